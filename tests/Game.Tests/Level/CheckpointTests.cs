/*
 * Checks what a level checkpoint does when the vehicle enters it: start the job's next stage or
 * end the job, depending on the level and its stage flag. A StageRig builds the scene, its
 * callback places the checkpoints, and DriveInto brings a tagged body into one. The fade and the
 * new flag show at once, while the next stage or cutscene appears about 3 seconds later. The flags
 * are static and outlive a scene, so tests set them after building the rig and check that a reload
 * clears them.
 */
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Level;

namespace CargoHaul.Game.Tests.Level;

/// <summary>
/// Stage and level children are counted from zero, so level 8 is child 7 of the level manager and
/// its first stage is child 0.
/// </summary>
public class CheckpointTests
{
    static readonly Vector3 Spot = new(0f, 1.5f, 20f);

    /// <summary>
    /// Level, its stage flag when the vehicle arrives, what shows 3 seconds later (an object of the next
    /// stage, or the end cutscene when the checkpoint ends the job), and the flag afterwards.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "C 3", 0)]
    [InlineData(4, 0, "V 1", 0)]
    [InlineData(5, 0, "C 7", 0)]
    [InlineData(6, 0, "C 9", 0)]
    [InlineData(7, 0, "S 6/1", 1)]
    [InlineData(7, 1, "C 12", 1)]
    [InlineData(8, 0, "S 7/1", 1)]
    [InlineData(8, 1, "S 7/2", 2)]
    [InlineData(8, 2, "C 16", 2)]
    [InlineData(9, 0, "C 18", 0)]
    [InlineData(10, 0, "S 9/1", 1)]
    [InlineData(10, 1, "C 20", 1)]
    [InlineData(11, 0, "S 10/2", 1)]
    [InlineData(11, 1, "C 22", 1)]
    [InlineData(12, 0, "S 11/1", 1)]
    [InlineData(12, 1, "S 11/2", 2)]
    [InlineData(12, 2, "C 24", 2)]
    [InlineData(13, 0, "C 26", 0)]
    [InlineData(14, 0, "S 13/1", 1)]
    [InlineData(14, 1, "S 13/2", 2)]
    [InlineData(14, 2, "C 30", 2)]
    public void A_checkpoint_starts_the_next_stage_or_ends_the_job_by_level_and_stage_flag(int level, int flag, string shows, int flagAfter)
    {
        LevelCheckpoint checkpoint = null!;
        using var rig = new StageRig(level, (scene, _) => checkpoint = StageRig.Checkpoint(scene, Spot));
        StageFlags.Set(level, flag);
        // The first letter chooses the kind of object and the numbers after the space choose which
        // one: "S 7/2" is stage child 2 of level child 7, "V 1" is vehicle child 1, and "C 16" is
        // cutscene 16. Text is used because attribute arguments must be constants.
        var shown = shows[0] switch
        {
            'S' => rig.Stage(int.Parse(shows[2..].Split('/')[0]), int.Parse(shows.Split('/')[1])),
            'V' => rig.VehicleChild(int.Parse(shows[2..])),
            _ => rig.Cutscene(int.Parse(shows[2..])),
        };
        Assert.False(shown.ActiveSelf);

        rig.DriveInto(checkpoint.Object);
        Assert.True(rig.GP.Fade.ActiveSelf);
        Assert.Equal(flagAfter, StageFlags.Get(level));
        // Only a cutscene marks the end of the job. Level 4 swaps the vehicle, so it is treated as
        // a stage change although its flag stays 0.
        bool ends = shows.StartsWith('C');
        if (ends) Assert.False(checkpoint.Object.ActiveSelf);
        else
        {
            // A stage change runs on the checkpoint, so it stays; its markers and its volume go.
            Assert.True(checkpoint.Object.ActiveSelf);
            Assert.All(Enumerable.Range(0, 3), i => Assert.False(checkpoint.Object.Child(i).ActiveSelf));
            Assert.False(checkpoint.GetComponent<BoxCollider>()!.Enabled);
        }

        rig.Game.Seconds(3.1f);
        Assert.True(shown.ActiveSelf);
        // Arriving in one level must not move the flag of another; these are the levels whose rows
        // change a flag.
        foreach (int other in new[] { 7, 8, 10, 11, 12, 14 }.Where(l => l != level)) Assert.Equal(0, StageFlags.Get(other));
    }

    [Theory]
    [InlineData(SceneObject_Untagged)]
    [InlineData(Tags.Crate)]
    [InlineData(Tags.Crate1)]
    public void A_body_not_tagged_Player_changes_nothing(string tag)
    {
        LevelCheckpoint checkpoint = null!;
        using var rig = new StageRig(8, (scene, _) => checkpoint = StageRig.Checkpoint(scene, Spot));
        // The fade, the flag, the trigger volume and the next stage are checked after the full
        // wait, so a delayed reaction would be caught as well.
        rig.DriveInto(checkpoint.Object, tag);
        rig.Game.Seconds(3.1f);
        Assert.False(rig.GP.Fade.ActiveSelf);
        Assert.Equal(0, GameConstantLocal.level8);
        Assert.True(checkpoint.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(rig.Stage(7, 1).ActiveSelf);
    }

    const string SceneObject_Untagged = Engine.SceneModel.SceneObject.Untagged;

    /// <summary>
    /// The first arrival moves the flag to 1. The truck is then taken 30 m away for a few frames
    /// and put back, which is a new entry into the volume; if it counted, the flag would be 2 and a
    /// stage would be skipped.
    /// </summary>
    [Fact]
    public void A_checkpoint_acts_once_even_when_the_vehicle_comes_back()
    {
        LevelCheckpoint checkpoint = null!;
        using var rig = new StageRig(12, (scene, _) => checkpoint = StageRig.Checkpoint(scene, Spot));
        var truck = rig.DriveInto(checkpoint.Object);
        truck.Transform.Position += new Vector3(0f, 0f, 30f);
        rig.Game.Frames(3);
        truck.Transform.Position = checkpoint.Transform.Position;
        rig.Game.Frames(3);
        Assert.Equal(1, GameConstantLocal.level12);
    }

    [Fact]
    public void Level_eight_runs_stage_two_then_three_then_ends_at_its_third_checkpoint()
    {
        var checkpoints = new LevelCheckpoint[3];
        using var rig = new StageRig(8, (scene, _) =>
        {
            // The checkpoints stand 20 m apart, at X 0, 20 and 40, so that the truck enters one at
            // a time.
            for (int i = 0; i < 3; i++) checkpoints[i] = StageRig.Checkpoint(scene, Spot + new Vector3(20f * i, 0f, 0f));
        });
        var truck = rig.DriveInto(checkpoints[0].Object);
        rig.Game.Seconds(3.1f);
        Assert.True(rig.Stage(7, 1).ActiveSelf);
        Assert.False(rig.Stage(7, 0).ActiveSelf);
        // The same truck is moved straight to the next checkpoint only after the previous stage
        // change has run its 3 seconds.
        truck.Transform.Position = checkpoints[1].Transform.Position;
        rig.Game.Seconds(3.1f);
        Assert.True(rig.Stage(7, 2).ActiveSelf);
        Assert.False(rig.Stage(7, 1).ActiveSelf);
        Assert.Equal(2, GameConstantLocal.level8);
        truck.Transform.Position = checkpoints[2].Transform.Position;
        rig.Game.Seconds(3.1f);
        Assert.True(rig.Cutscene(16).ActiveSelf);
        Assert.False(checkpoints[2].Object.ActiveSelf);
    }

    /// <summary>
    /// A job abandoned part-way and started again (the play scene reloaded) begins at its first stage: the first
    /// checkpoint must not take the stage flag left from the last attempt.
    /// </summary>
    [Theory]
    [InlineData(12, 2, "S 11/1")]   // left at the third stage: the first checkpoint would have ended the job and paid
    [InlineData(8, 1, "S 7/1")]     // left at the second stage: the first checkpoint would have skipped to the third
    [InlineData(14, 2, "S 13/1")]
    public void Starting_a_job_again_starts_it_from_its_first_stage(int level, int leftAt, string firstStage)
    {
        using var rig = new StageRig(level, (scene, _) => StageRig.Checkpoint(scene, Spot));
        // The leftover flag is set before the reload, so it is the reload that has to clear it. If
        // level 12 kept its 2, the first checkpoint would end the job instead of opening stage
        // child 1.
        StageFlags.Set(level, leftAt);
        rig.Game.Engine.Scenes.Reload();
        rig.Game.Frames(2);
        int cash = rig.Game.Engine.Preferences.GetInt(ProgressKeys.Cash);

        // The checkpoint and the game play object are looked up again because the reload replaces
        // the scene that the rig first built.
        var checkpoint = rig.Game.Engine.Scenes.FindObjectOfType<LevelCheckpoint>()!;
        var gp = rig.Game.Engine.Scenes.FindObjectOfType<GamePlay>()!;
        rig.DriveInto(checkpoint.Object);
        rig.Game.Seconds(3.1f);

        Assert.Equal(1, StageFlags.Get(level));
        Assert.True(gp.LevelManager.Child(level - 1).Child(int.Parse(firstStage.Split('/')[1])).ActiveSelf);
        Assert.True(checkpoint.Object.ActiveSelf);
        Assert.False(gp.IsDecided);
        // Cash is compared with its value from just before the arrival, so a job paid too early
        // would show here.
        Assert.Equal(cash, rig.Game.Engine.Preferences.GetInt(ProgressKeys.Cash));
    }
}
