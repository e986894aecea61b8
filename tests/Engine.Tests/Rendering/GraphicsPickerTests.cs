/*
 * Feeds a GraphicsPicker made-up frame intervals and checks which rung of its ladder it settles
 * on. Pick closes the loop: the interval for the current rung goes into Observe, a new entry in
 * Medians marks the end of a try, and the next rung is then looked up from Current. Interval gives
 * the frame times of each named machine, so the names in Machines and in its switch must match
 * exactly. A separate test checks the order of the ladder itself.
 */
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Tests.Rendering;

public sealed class GraphicsPickerTests
{
    /// <summary>Feeds the picker a frame interval a frame (from the rung being tried and the frame's place in its try) until it finishes.</summary>
    static (GraphicsPicker Picker, int Tries) Pick(Func<int, int, double> intervalMs)
    {
        var picker = new GraphicsPicker();
        int tries = 0, frameInTry = 0, rung = 0;
        // The guard stops after 10,000 frames, so a picker that never finishes fails the Finished
        // assertion instead of hanging the run.
        for (int guard = 0; guard < 10_000 && !picker.Finished; guard++)
        {
            // The post-increment passes 0 for the first frame of each try, which the settling case
            // relies on when it compares with SettlingFrames.
            bool ended = picker.Observe(intervalMs(rung, frameInTry++));
            // The end of a try shows only as one more median, and the rung is read again only
            // then, so every frame within a try is timed for the same rung.
            if (picker.Medians.Count > tries)
            {
                tries = picker.Medians.Count;
                frameInTry = 0;
                rung = Array.IndexOf(GraphicsPicker.Ladder, picker.Current);
            }
            if (ended) break;
        }
        return (picker, tries);
    }

    /// <summary>
    /// Indexed by rung. The expected rung of 3 means 24 ms must count as over budget and 15.5 ms as
    /// within it.
    /// </summary>
    static readonly double[] SlowToFast = [40, 30, 24, 15.5, 12, 9];

    public static TheoryData<string, int> Machines => new()
    {
        { "fast: the best graphics keep 60 fps", 0 },
        { "each rung cheaper: the first under budget wins", 3 },
        { "never fast enough: the cheapest rung", GraphicsPicker.Ladder.Length - 1 },
        { "slow settling frames after each change are not held against it", 0 },
        { "a third of the frames spiking: the median still passes", 0 },
        { "just over budget: steps down", 1 },
    };

    static double Interval(string machine, int rung, int frame) => machine switch
    {
        "fast: the best graphics keep 60 fps" => 11,
        "each rung cheaper: the first under budget wins" => SlowToFast[rung],
        "never fast enough: the cheapest rung" => 80,
        "slow settling frames after each change are not held against it" => frame < GraphicsPicker.SettlingFrames ? 500 : 12,
        "a third of the frames spiking: the median still passes" => frame % 3 == 0 ? 90 : 14,
        "just over budget: steps down" => rung == 0 ? GraphicsPicker.BudgetMs + 0.5 : GraphicsPicker.BudgetMs - 0.5,
        _ => throw new ArgumentOutOfRangeException(nameof(machine)),
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Steps_down_the_ladder_until_the_frame_keeps_sixty_fps(string machine, int expectedRung)
    {
        var (picker, tries) = Pick((rung, frame) => Interval(machine, rung, frame));
        Assert.True(picker.Finished);
        Assert.Equal(GraphicsPicker.Ladder[expectedRung], picker.Current);
        // Rungs are tried one at a time from 0, so settling on rung 3 takes four medians.
        Assert.Equal(expectedRung + 1, tries);
        Assert.False(picker.Observe(1), "a finished pick takes no more frames");
        Assert.Equal(GraphicsPicker.Ladder[expectedRung], picker.Current);
    }

    [Fact]
    public void The_ladder_only_ever_gets_cheaper()
    {
        // Each rung spends no more than the one above it on any of the three levers, so stepping down never costs more.
        for (int i = 1; i < GraphicsPicker.Ladder.Length; i++)
        {
            var above = GraphicsPicker.Ladder[i - 1];
            var below = GraphicsPicker.Ladder[i];
            Assert.True(below.RenderScale <= above.RenderScale, $"rung {i} scale");
            Assert.True(below.Quality <= above.Quality, $"rung {i} quality");
            Assert.True(below.Antialiasing <= above.Antialiasing, $"rung {i} anti-aliasing");
            // The three comparisons above would also pass for two identical rungs, so this demands
            // that each step changes something.
            Assert.NotEqual(above, below);
        }
        Assert.DoesNotContain(GraphicsPicker.Ladder, g => g.Antialiasing == Antialiasing.Msaa4x);
    }
}
