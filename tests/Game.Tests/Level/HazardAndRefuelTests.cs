/*
 * Checks two things that bodies set off by touch in the play scene: the ground failing the job
 * when cargo lands on it, and a fuel pick-up refilling the tank. Drop makes a falling box whose
 * tag decides how it is treated, and the truck is driven for the case where the player must
 * arrive. TerrainCollision is reached through the Find extension, and its once field is read as a
 * guard that is true until that ground has failed the job.
 */
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Level;

namespace CargoHaul.Game.Tests.Level;

/// <summary>
/// The tag alone decides the outcome for solid boxes of the same size and mass; the rolled marker
/// is the one dropped as a trigger.
/// </summary>
public class HazardAndRefuelTests
{
    /// <summary>A box tagged <paramref name="tag"/> dropped from a height onto the play scene's ground.</summary>
    static SceneObject Drop(PlayScene play, string tag, Vector3 where, bool trigger = false)
    {
        var box = play.Test.Create(tag);
        box.Tag = tag;
        box.Transform.Position = where;
        box.AddComponent(new BoxCollider { IsTrigger = trigger });
        box.AddComponent(new Rigidbody { Mass = 30f });
        return box;
    }

    // Open grass south of the main road, clear of the world's roads, fences and trees.
    static readonly Vector3 Away = new(-60f, 3f, -110f);

    [Theory]
    [InlineData(Tags.CrateIn, false, true)]
    [InlineData(Tags.Barrel, false, true)]
    [InlineData(Tags.Rolled, true, true)]
    [InlineData(Tags.Crate, false, false)]
    [InlineData(Tags.Player, false, false)]
    public void Cargo_falling_on_the_ground_or_a_rolled_marker_reaching_it_fails_the_job(string tag, bool trigger, bool fails)
    {
        using var play = PlayScene.Campaign(3);
        Drop(play, tag, Away, trigger);
        play.Seconds(1.5f);
        Assert.Equal(fails, play.GP.levelFailed);
        // The guard is still unspent when nothing failed, so it must be the opposite of the
        // failure.
        Assert.Equal(!fails, play.GP.Find<TerrainCollision>().once);
        if (!fails) return;
        play.Seconds(3.2f);
        Assert.Equal(FailureReason.CargoLost, play.GP.GameOverScreen.GetComponent<FailureReason>()!.Reason.Value);
    }

    [Fact]
    public void A_ground_fails_the_job_once_whatever_lands_after_and_each_ground_has_its_own_guard()
    {
        using var play = PlayScene.Campaign(6);
        Drop(play, Tags.CrateIn, Away);
        play.Seconds(1f);
        Assert.True(play.GP.levelFailed);
        Drop(play, Tags.Barrel, Away + new Vector3(4, 0, 0));
        play.Seconds(1f);
        Assert.False(play.GP.Find<TerrainCollision>().once);

        var pad = play.Test.Create("LoadingPad");
        pad.Transform.Position = new Vector3(40f, 0.5f, -110f);
        pad.AddComponent(new BoxCollider { Size = new Vector3(6f, 1f, 6f) });
        // The pad is a second ground 100 m from the first. Its own guard must be spent by the
        // barrel even though the job has already failed, which shows that the guards are not
        // shared.
        var second = pad.AddComponent(new TerrainCollision());
        play.Frames(1);
        Drop(play, Tags.Barrel, new Vector3(40f, 3f, -110f));
        play.Seconds(1f);
        Assert.False(second.once);
        Assert.Same(play.GP, second.GP);
    }

    [Fact]
    public void Driving_into_a_fuel_pick_up_fills_a_half_tank_to_exactly_full_and_uses_it_up()
    {
        using var play = PlayScene.Campaign(5);
        var pickup = play.Find("FuelPickup");
        play.GP.FuelImage.FillAmount = 0.5f;
        // The truck is put on the road 30 m short of the pick-up, facing it.
        var truck = play.Driven;
        truck.SetActive(false);
        truck.Transform.Position = new Vector3(pickup.Transform.Position.X - 30f, truck.Transform.Position.Y, pickup.Transform.Position.Z);
        // A quarter turn about the vertical axis faces the truck along positive X, towards the
        // pick-up 30 m ahead.
        truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        truck.SetActive(true);
        play.DriveTowards(pickup.Transform.Position, () => !pickup.ActiveSelf, 30f, "the fuel pick-up");
        Assert.Equal(1f, play.GP.FuelImage.FillAmount, 0.001f);
    }

    [Fact]
    public void A_crate_pushed_into_a_fuel_pick_up_neither_refuels_nor_uses_it()
    {
        using var play = PlayScene.Campaign(5);
        var pickup = play.Find("FuelPickup");
        play.GP.FuelImage.FillAmount = 0.5f;
        Drop(play, Tags.Crate, pickup.Transform.Position + new Vector3(0, 2f, 0));
        play.Seconds(1.5f);
        Assert.True(pickup.ActiveSelf);
        // A refuel would take the tank from a half to full, so a tolerance of 0.01 cannot hide
        // one.
        Assert.Equal(0.5f, play.GP.FuelImage.FillAmount, 0.01f);
    }
}

internal static class SceneSearch
{
    /// <summary>
    /// The null check is only silenced here: if the scene holds no such behaviour, the caller gets
    /// null and fails on first use.
    /// </summary>
    public static T Find<T>(this GamePlay gp) where T : Behaviour => gp.Engine.Scenes.FindObjectOfType<T>()!;
}
