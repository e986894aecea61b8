/*
 * Checks the GamePlay sequences that move a level on to its next stage: they wait three seconds of
 * game time and then apply their changes together in one frame. Rows writes those changes down as
 * text, Watched builds a rig whose objects log their own switching, and the main test works out
 * from the row and the current state which log entries should appear. The remaining tests cover
 * the fuel switch of level 10, a pause during the wait, and stopping the behaviour that runs the
 * sequence.
 */
using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Timing;
using CargoHaul.Level;

namespace CargoHaul.Game.Tests.Level;

public class StageSequenceTests
{
    /// <summary>Writes "NAME on" / "NAME off" with the frame number whenever its object turns on or off.</summary>
    sealed class Watch : Behaviour
    {
        public List<(int Frame, string What)> Log = null!;
        public string Name = "";
        bool started;
        protected override void OnEnabled() { if (started) Log.Add((Engine.Time.FrameCount, Name + " on")); }
        protected override void OnDisabled() => Log.Add((Engine.Time.FrameCount, Name + " off"));
        protected override void OnCreated() => started = true;
    }

    /// <summary>
    /// Does nothing itself; it gives a sequence an owner that can be switched off.
    /// </summary>
    sealed class Starter : Behaviour { }

    /// <summary>
    /// A row lists a sequence's steps in order, separated by "; ". S is level index/stage, V a
    /// vehicle, C a cutscene, L11 and L12 a crate, all counted from zero, and camera gives vehicle,
    /// distance, height and field of view. The test does not read the refill and handbrake steps:
    /// it checks the refill alike for all rows and takes the handbrake's starting state from the
    /// level number.
    /// </summary>
    public static TheoryData<string, int, string> Rows => new()
    {
        { "Level4Corotine", 4, "fuel off; refill; fork slider on; S 3/0 on; V 1 on; V 3 off; camera V 1, 10, 3, 60" },
        { "Level7CorotinePart2", 7, "fuel off; fork slider on; refill; S 6/1 on; V 1 on; V 5 off; camera V 1, 10, 3, 60; S 6/0 off" },
        { "Level7CorotinePart3", 7, "fuel on; C 11 on; refill; S 6/2 on; V 5 on; V 1 off; camera V 5, 10, 5, 93; S 6/0 off; S 6/1 off" },
        { "Level8CorotinePart1", 8, "fuel on; C 14 on; refill; S 7/1 on; V 5 on; camera V 5, 10, 5, 93; S 7/0 off" },
        { "Level8CorotinePart2", 8, "fuel on; C 15 on; refill; S 7/2 on; V 5 on; camera V 5, 10, 5, 93; S 7/0 off; S 7/1 off" },
        { "Level10Corotine", 10, "refill; S 9/1 on; camera V 6, 10, 5, 93; S 9/0 off" },
        { "Level11CorotinePart1", 11, "S 10/0 off; fuel on; handbrake released; refill; S 10/1 on; V 1 off; V 7 on; L11 0 on; L11 1 on; camera V 7, 10, 5, 93" },
        { "Level11CorotinePart2", 11, "fuel on; handbrake released; refill; S 10/2 on; L11 0 off; camera V 7, 10, 5, 93; S 10/1 off" },
        { "Level12CorotinePart1", 12, "fuel on; handbrake released; refill; S 11/1 on; L12 5 off; L12 4 off; camera V 7, 10, 5, 93; S 11/0 off" },
        { "Level12CorotinePart2", 12, "fuel on; handbrake released; refill; S 11/2 on; L12 3 off; L12 2 off; camera V 7, 10, 5, 93; S 11/1 off" },
        { "Level14CorotinePart1", 14, "fuel off; handbrake released; refill; S 13/1 on; C 28 on; camera V 7, 10, 5, 93; S 13/0 off" },
        { "Level14CorotinePart2", 14, "fuel off; handbrake released; refill; S 13/2 on; C 29 on; camera V 7, 10, 5, 93; S 13/1 off" },
    };

    /// <summary>The rig with a watcher on every object a stage row can switch.</summary>
    static (StageRig Rig, List<(int Frame, string What)> Log) Watched(int level)
    {
        var log = new List<(int, string)>();
        var rig = new StageRig(level, (_, r) =>
        {
            // The name has to match the step text in Rows, because log entries such as "V 1 on"
            // are compared with the steps as strings.
            void Add(SceneObject o, string name) => o.AddComponent(new Watch { Log = log, Name = name });
            for (int s = 0; s < 14; s++)
                for (int c = 0; c < 3; c++) Add(r.GP.LevelManager.Child(s).Child(c), $"S {s}/{c}");
            for (int v = 0; v < 8; v++) Add(r.GP.Vehicle.Child(v), $"V {v}");
            for (int c = 0; c < 31; c++) Add(r.GP.Cutscenes.Child(c), $"C {c}");
            for (int i = 0; i < 2; i++) Add(r.GP.Level11Crates[i], $"L11 {i}");
            for (int i = 0; i < 6; i++) Add(r.GP.Level12Crates[i], $"L12 {i}");
            Add(r.GP.Slider, "fork slider");
        });
        // Drops anything logged while the rig was being built, so the log holds only what happens
        // from here on.
        log.Clear();
        return (rig, log);
    }

    /// <summary>
    /// Finds the public method by its name as a string, so a renamed sequence fails only when the
    /// test runs, not when it is compiled.
    /// </summary>
    static IEnumerator<Wait> Sequence(GamePlay gp, string name) =>
        (IEnumerator<Wait>)typeof(GamePlay).GetMethod(name)!.Invoke(gp, null)!;

    [Theory]
    [MemberData(nameof(Rows))]
    public void After_three_seconds_the_row_is_applied_in_its_order_in_one_frame_and_nothing_before(string name, int level, string row)
    {
        var (rig, log) = Watched(level);
        using var _ = rig;
        var gp = rig.GP;
        gp.fuel = !row.Contains("fuel on");   // so the row's fuel step shows
        bool fuelBefore = gp.fuel;
        gp.FuelImage.FillAmount = 0.3f;
        var steps = row.Split("; ");
        // What each switch should do, from the state just before (a step that switches an object to the state it
        // already has makes no change to see).
        bool Active(string what)
        {
            var p = what.Split(' ');
            return p[0] switch
            {
                "S" => rig.Stage(int.Parse(p[1].Split('/')[0]), int.Parse(p[1].Split('/')[1])).ActiveInHierarchy,
                "V" => rig.VehicleChild(int.Parse(p[1])).ActiveInHierarchy,
                "C" => rig.Cutscene(int.Parse(p[1])).ActiveInHierarchy,
                "L11" => gp.Level11Crates[int.Parse(p[1])].ActiveInHierarchy,
                "L12" => gp.Level12Crates[int.Parse(p[1])].ActiveInHierarchy,
                _ => gp.Slider.ActiveInHierarchy,
            };
        }
        // Holds the state each object would have after the steps read so far, so a second step for
        // the same object is judged against the first.
        var state = new Dictionary<string, bool>();
        var expected = new List<string>();
        // Fuel steps are left out because fuel is a field with no watcher. In the level 4 row S
        // 3/0 is already on after set-up, so the expected log is "fork slider on", "V 1 on", "V 3
        // off".
        foreach (var step in steps.Where(s => s.EndsWith(" on") || s.EndsWith(" off")).Where(s => !s.StartsWith("fuel")))
        {
            string what = step[..step.LastIndexOf(' ')];
            bool on = step.EndsWith(" on");
            if (!state.TryGetValue(what, out bool now)) now = Active(what);
            if (now != on) expected.Add(step);
            state[what] = on;
        }

        rig.Game.Create("Starter").AddComponent(new Starter()).StartSequence(Sequence(gp, name));
        bool holds = level is 11 or 12 or 14;
        // No frame has been run since the start, so the handbrake is applied by StartSequence
        // itself, before the first wait.
        Assert.Equal(holds ? 1f : 0f, rig.Buttons.HandbrakeInput);

        rig.Game.Seconds(2.9f);
        Assert.Empty(log);
        Assert.Equal(fuelBefore, gp.fuel);
        // The range leaves room for fuel being used during the wait but catches a refill that
        // comes early.
        Assert.InRange(gp.FuelImage.FillAmount, 0.2f, 0.3f);
        Assert.Equal(holds ? 1f : 0f, rig.Buttons.HandbrakeInput);

        rig.Game.Host.RunUntil(() => log.Count > 0, 12, "the stage change");
        Assert.Equal(expected, log.Select(e => e.What));
        Assert.Single(log.Select(e => e.Frame).Distinct());
        Assert.Equal(1f, gp.FuelImage.FillAmount);
        Assert.Equal(0f, rig.Buttons.HandbrakeInput);
        if (steps.Contains("fuel on")) Assert.True(gp.fuel);
        else if (steps.Contains("fuel off")) Assert.False(gp.fuel);
        else Assert.Equal(fuelBefore, gp.fuel);

        // Turns "camera V 1, 10, 3, 60" into the numbers 1, 10, 3 and 60. Single also fails a row
        // that does not have exactly one camera step.
        var camera = steps.Single(s => s.StartsWith("camera")).Replace("camera V ", "").Split(", ").Select(float.Parse).ToArray();
        Assert.Same(rig.VehicleChild((int)camera[0]).Transform, rig.Follow.Target);
        Assert.Equal(camera[1], rig.Follow.Distance);
        Assert.Equal(camera[2], rig.Follow.Height);
        Assert.Equal(camera[3], rig.FieldOfView);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Level_tens_stage_keeps_the_fuel_switch_as_it_was_and_moves_the_camera_back(bool fuelOn)
    {
        using var rig = new StageRig(10);
        Assert.Equal(7f, rig.Follow.Distance);
        Assert.Equal(3f, rig.Follow.Height);
        rig.GP.fuel = fuelOn;
        rig.Game.Create("Starter").AddComponent(new Starter()).StartSequence(rig.GP.Level10Corotine());
        rig.Game.Seconds(3.1f);
        Assert.Equal(fuelOn, rig.GP.fuel);
        Assert.Equal(10f, rig.Follow.Distance);
        Assert.Equal(5f, rig.Follow.Height);
    }

    [Fact]
    public void A_pause_holds_the_wait_and_the_stage_follows_three_seconds_of_play_later()
    {
        using var rig = new StageRig(8);
        rig.Game.Create("Starter").AddComponent(new Starter()).StartSequence(rig.GP.Level8CorotinePart1());
        // Play time adds up to 1 + 1.9 = 2.9 seconds at the second check, still too short, and to
        // 3.1 at the last; the 10 seconds at time scale 0 count for nothing.
        rig.Game.Seconds(1f);
        rig.Game.Engine.Time.TimeScale = 0f;
        rig.Game.Seconds(10f);
        Assert.False(rig.Stage(7, 1).ActiveSelf);
        rig.Game.Engine.Time.TimeScale = 1f;
        rig.Game.Seconds(1.9f);
        Assert.False(rig.Stage(7, 1).ActiveSelf);
        rig.Game.Seconds(0.2f);
        Assert.True(rig.Stage(7, 1).ActiveSelf);
        Assert.True(rig.Cutscene(14).ActiveSelf);
    }

    [Fact]
    public void Stopping_the_starter_before_the_wait_ends_applies_nothing()
    {
        using var rig = new StageRig(12);
        var starter = rig.Game.Create("Starter");
        starter.AddComponent(new Starter()).StartSequence(rig.GP.Level12CorotinePart1());
        rig.Game.Seconds(1f);
        // Switching the owner off ends its sequence: 4 seconds pass in all, beyond the
        // three-second wait, and still nothing changes.
        starter.SetActive(false);
        rig.Game.Seconds(3f);
        Assert.False(rig.Stage(11, 1).ActiveSelf);
        Assert.True(rig.GP.Level12Crates[5].ActiveSelf);
    }
}
