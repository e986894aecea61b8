/*
 * Tests the drop zone that takes in arriving crates, in a play scene that StageRig builds for a
 * given level. Each test wires a zone through the rig's callback, puts tagged bodies inside its
 * trigger and runs frames so that physics reports them. The handler then shows its own crate of
 * that kind, moves on to the next drop position and holds the crate there frame by frame. Once the
 * last position is taken, it starts the fade, and three seconds later a new stage or the end
 * cutscene shows, depending on the level.
 */
using System.Numerics;
using CargoHaul.Cargo;
using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Game.Tests.Level;

namespace CargoHaul.Game.Tests.Cargo;

public class CrateHandlerTests
{
    /// <summary>
    /// The centre of the trigger. With a size of 6 by 3 by 6 it covers x and z from 7 to 13 and y
    /// from 0 to 3.
    /// </summary>
    static readonly Vector3 ZoneAt = new(10f, 1.5f, 10f);

    /// <summary>A drop zone (three marker children) with drop positions a metre and a half apart and its three crates, hidden.</summary>
    static CrateHandler Zone(Scene scene, int positions)
    {
        var zone = scene.CreateObject("DropZone");
        zone.Transform.Position = ZoneAt;
        // The markers are created before the drop positions, so they are children 0 to 2. The
        // stage-change test looks them up by those indexes, so this order must stay.
        for (int i = 0; i < 3; i++) zone.CreateChild($"Marker{i}");
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(6f, 3f, 6f) });
        // The drop positions lie at x 8, 9.5 and 11, with y 0.5 and z 10. They are children too,
        // so they follow the zone if it is moved.
        var handler = zone.AddComponent(new CrateHandler
        {
            Crate1Position = Enumerable.Range(0, positions).Select(i => zone.CreateChild($"Drop{i}", new Vector3(-2f + 1.5f * i, -1f, 0f))).ToArray(),
            Crate = SetDownCrate(scene, "ZoneCrate"),
            Crate1 = SetDownCrate(scene, "ZoneCrate1"),
            Crate2 = SetDownCrate(scene, "ZoneCrate2"),
        });
        return handler;
    }

    static SceneObject SetDownCrate(Scene scene, string name)
    {
        var o = scene.CreateObject(name);
        // Hidden and far outside the zone, so a crate later found active at a drop position must
        // have been put there by the handler.
        o.Transform.Position = new Vector3(-30f, 0.5f, -30f);
        o.SetActive(false);
        return o;
    }

    /// <summary>A crate body of a kind, put inside the zone; the frames for the physics to report it are left to the caller.</summary>
    static SceneObject Arrive(StageRig rig, string tag, float x = 0f)
    {
        var crate = rig.Game.Scene.CreateObject($"{tag} arriving");
        crate.Tag = tag;
        // Inside the trigger but at z 11.5, off the line of drop positions at z 10, so an arriving
        // body never starts out where a crate is meant to end up.
        crate.Transform.Position = ZoneAt + new Vector3(x, 0.5f, 1.5f);
        crate.AddComponent(new Rigidbody { Mass = 40f });
        crate.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 0.8f, 0.8f) });
        return crate;
    }

    static Vector3 Drop(CrateHandler zone, int i) => zone.Crate1Position[i].Transform.Position;

    [Fact]
    public void The_latest_crate_is_held_at_its_drop_position_and_the_one_before_is_let_go()
    {
        CrateHandler zone = null!;
        using var rig = new StageRig(7, (scene, _) => zone = Zone(scene, 2));
        var first = Arrive(rig, Tags.Crate);
        rig.Game.Frames(2);

        // What arrived is replaced by the zone's crate of that kind: one crate, one place.
        Assert.False(first.ActiveSelf);
        Assert.True(zone.Crate!.ActiveSelf);
        // countCrate is the index of the position in use and starts at -1, while the other two
        // start at 0. The first arrival therefore gives (0, 1, 1) and the second (1, 2, 2).
        Assert.Equal((0, 1, 1), (zone.countCrate, zone.count, zone.count2));
        Assert.Equal(Drop(zone, 0), zone.Crate.Transform.Position);
        // Pushed half a metre aside, the crate must be back after one frame, which shows that it
        // is held and not just placed once.
        zone.Crate.Transform.Position += new Vector3(0.5f, 0f, 0f);
        rig.Game.Frames(1);
        Assert.Equal(Drop(zone, 0), zone.Crate.Transform.Position);

        Arrive(rig, Tags.Crate1);
        rig.Game.Frames(2);
        Assert.Equal((1, 2, 2), (zone.countCrate, zone.count, zone.count2));
        Assert.Equal(Drop(zone, 1), zone.Crate1!.Transform.Position);
        Assert.True(rig.GP.Fade.ActiveSelf);
        // The first crate has no rigidbody, so only the handler could move it. If it stays 2 m off
        // for three frames, it has been let go.
        var moved = Drop(zone, 0) + new Vector3(0f, 0f, 2f);
        zone.Crate.Transform.Position = moved;
        rig.Game.Frames(3);
        Assert.Equal(moved, zone.Crate.Transform.Position);
        Assert.Equal(Drop(zone, 1), zone.Crate1.Transform.Position);
    }

    [Fact]
    public void A_second_entry_of_the_same_kind_moves_that_one_crate_on_to_the_next_position()
    {
        CrateHandler zone = null!;
        using var rig = new StageRig(4, (scene, _) => zone = Zone(scene, 3));
        Arrive(rig, Tags.Crate2);
        rig.Game.Frames(2);
        // This is a second body with the same tag, so it maps to the same zone crate. Two of the
        // three positions are used up, which leaves the zone active.
        Arrive(rig, Tags.Crate2, x: 1.5f);
        rig.Game.Frames(2);
        Assert.Equal(1, zone.countCrate);
        Assert.Equal(Drop(zone, 1), zone.Crate2!.Transform.Position);
        Assert.True(zone.Object.ActiveSelf);
    }

    [Fact]
    public void A_crate_that_leaves_and_comes_back_takes_the_next_position()
    {
        CrateHandler zone = null!;
        SceneObject crate = null!;
        using var rig = new StageRig(7, (scene, _) =>
        {
            zone = Zone(scene, 2);
            // Wired with the crate itself as the zone's crate, so it is held rather than swapped.
            crate = scene.CreateObject("Crate");
            crate.Tag = Tags.Crate;
            crate.Transform.Position = new Vector3(-30f, 0.5f, -30f);
            crate.AddComponent(new Rigidbody { Mass = 40f });
            crate.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 0.8f, 0.8f) });
            zone.Crate = crate;
        });
        crate.Transform.Position = ZoneAt;
        rig.Game.Frames(2);
        Assert.Equal(1, zone.count);
        Assert.True(crate.ActiveSelf);
        // 20 along z is far beyond the trigger's half depth of 3, so physics sees the crate leave.
        // The hold then brings it back, and that return counts as the second entry.
        crate.Transform.Position = ZoneAt + new Vector3(0f, 0f, 20f);
        rig.Game.Frames(1);
        rig.Game.Frames(2);   // pinned back inside: a fresh entry
        Assert.Equal(2, zone.count);
        Assert.Equal(Drop(zone, 1), crate.Transform.Position);
        Assert.True(rig.GP.Fade.ActiveSelf);
    }

    /// <summary>
    /// Level, what shows 3 seconds after the last drop position is taken, and whether the zone stays (a stage
    /// change runs on it) or goes (the job ends).
    /// </summary>
    [Theory]
    [InlineData(7, "S 6/2", true)]
    [InlineData(11, "S 10/1", true)]
    [InlineData(4, "C 5", false)]
    [InlineData(2, "C 1", false)]
    public void Filling_the_last_position_moves_levels_7_and_11_on_a_stage_and_ends_other_jobs(int level, string shows, bool stays)
    {
        CrateHandler zone = null!;
        using var rig = new StageRig(level, (scene, _) => zone = Zone(scene, 1));
        // "S 6/2" stands for rig.Stage(6, 2) and "C 5" for rig.Cutscene(5): the letter picks the
        // lookup and the text from the third character on gives the numbers.
        var shown = shows[0] == 'S'
            ? rig.Stage(int.Parse(shows[2..].Split('/')[0]), int.Parse(shows.Split('/')[1]))
            : rig.Cutscene(int.Parse(shows[2..]));
        Arrive(rig, Tags.Crate1);
        rig.Game.Frames(2);

        Assert.True(rig.GP.Fade.ActiveSelf);
        Assert.Equal(stays, zone.Object.ActiveSelf);
        if (stays)
        {
            // A zone that stays hides its markers and turns off its trigger, so no further crate
            // can enter while the stage change runs on it.
            Assert.All(Enumerable.Range(0, 3), i => Assert.False(zone.Object.Child(i).ActiveSelf));
            Assert.False(zone.GetComponent<BoxCollider>()!.Enabled);
        }
        // Just past the three seconds after which the stage or cutscene appears.
        rig.Game.Seconds(3.1f);
        Assert.True(shown.ActiveSelf);
        if (!stays) return;

        // Once: the stage change is not started again, though the zone keeps holding the last crate.
        shown.SetActive(false);
        zone.Crate1!.Transform.Position += new Vector3(1f, 0f, 0f);
        rig.Game.Seconds(4f);
        Assert.False(shown.ActiveSelf);
        Assert.Equal(Drop(zone, 0), zone.Crate1.Transform.Position);
    }

    [Fact]
    public void A_zone_with_no_drop_positions_completes_on_its_first_frame()
    {
        CrateHandler zone = null!;
        using var rig = new StageRig(4, (scene, _) => zone = Zone(scene, 0));
        // No frames are run between building the rig and this check, so the zone must already have
        // completed during the rig's own set-up.
        Assert.False(zone.Object.ActiveSelf);
        Assert.True(rig.GP.Fade.ActiveSelf);
        rig.Game.Seconds(3.1f);
        Assert.True(rig.Cutscene(5).ActiveSelf);
    }

    [Fact]
    public void Two_crates_arriving_between_frames_at_the_last_position_still_end_the_job()
    {
        CrateHandler zone = null!;
        using var rig = new StageRig(4, (scene, _) => zone = Zone(scene, 1));
        // The two bodies stand 2 m apart and are 0.8 wide, so they do not push each other, and
        // both are inside before the next frame.
        Arrive(rig, Tags.Crate, x: -1f);
        Arrive(rig, Tags.Crate2, x: 1f);
        rig.Game.Frames(2);
        // Only one of the two is counted: with a single position, a second count would point past
        // the end of the position array.
        Assert.Equal(1, zone.count);
        Assert.False(zone.Object.ActiveSelf);
        rig.Game.Seconds(3.1f);
        Assert.True(rig.Cutscene(5).ActiveSelf);
    }

    [Fact]
    public void Bodies_that_are_not_crates_are_not_counted()
    {
        CrateHandler zone = null!;
        using var rig = new StageRig(4, (scene, _) => zone = Zone(scene, 1));
        // These bodies match a real crate in shape and place and differ only in their tag, so the
        // untouched starting counts (-1, 0, 0) show that the tag decides.
        Arrive(rig, Tags.Player);
        Arrive(rig, Tags.CrateIn, x: 1f);
        rig.Game.Frames(3);
        Assert.Equal((-1, 0, 0), (zone.countCrate, zone.count, zone.count2));
        Assert.True(zone.Object.ActiveSelf);
    }
}
