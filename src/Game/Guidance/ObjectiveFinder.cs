using System.Numerics;
using CargoHaul.Cargo;
using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;
using CargoHaul.Scenes;
using CargoHaul.Scenes.Jobs;

namespace CargoHaul.Guidance;

/// <summary>
/// Picks the current goal from the play scene's stage objects as they stand this frame: whatever a stage change
/// switches on or off is followed without knowing the job. A fork-lift with nothing on its fork is sent to the
/// nearest crate, one carrying a crate to the nearest drop zone with room; otherwise the nearest live checkpoint
/// (or finish), then a drop zone; on a challenge lap, its live gate. The candidates are gathered once, so a frame's
/// search walks arrays and allocates nothing.
/// </summary>
public sealed class ObjectiveFinder
{
    readonly LevelCheckpoint[] checkpoints;
    readonly StandInFinish[] finishes;
    readonly CrateHandler[] dropZones;
    readonly SceneObject[] crates;
    readonly SceneObject[] gates;

    public ObjectiveFinder(SceneObject levelManager, SceneObject? challengeVehicles)
    {
        checkpoints = levelManager.GetComponentsInChildren<LevelCheckpoint>(includeInactive: true).ToArray();
        finishes = levelManager.GetComponentsInChildren<StandInFinish>(includeInactive: true).ToArray();
        dropZones = levelManager.GetComponentsInChildren<CrateHandler>(includeInactive: true).ToArray();
        crates = levelManager.SelfAndDescendants().Where(IsLooseCrate).ToArray();
        gates = challengeVehicles is null
            ? []
            : challengeVehicles.GetComponentsInChildren<ChallengeEconomy>(includeInactive: true)
                .SelectMany(e => new[] { e.StartPoint, e.EndPoint }).Where(g => g is not null).Distinct().ToArray();
    }

    /// <summary>A crate waiting for the fork-lift: a solid crate of one of the lifted kinds, not cargo riding a bed.</summary>
    static bool IsLooseCrate(SceneObject o) =>
        o.Tag is Tags.Crate or Tags.Crate1 or Tags.Crate2
        && o.GetComponent<BoxCollider>() is { IsTrigger: false }
        && o.GetComponent<Rigidbody>() is null;

    /// <summary>The goal for the driven vehicle, or null when there is none to show.</summary>
    public Objective? Find(SceneObject? driven)
    {
        if (driven is null) return null;
        var from = driven.Transform.Position;
        if (driven.GetComponent<Lift_crate>() is not null)
        {
            if (Carrying(driven))
            {
                if (NearestZone(from) is { } zone) return new Objective(GoalKind.DropZone, zone);
            }
            else if (Nearest(crates, from) is { } crate) return new Objective(GoalKind.Crate, crate);
        }
        if (NearestCheckpoint(from) is { } checkpoint) return new Objective(GoalKind.Checkpoint, checkpoint);
        if (NearestZone(from) is { } anyZone) return new Objective(GoalKind.DropZone, anyZone);
        // The circuit's gates stand in the campaign's world too; they are a goal only for a vehicle on a lap.
        if (driven.GetComponent<ChallengeEconomy>() is not null && Nearest(gates, from) is { } gate)
            return new Objective(GoalKind.Gate, gate);
        return null;
    }

    /// <summary>Whether one of the carried-crate models on the fork is showing.</summary>
    static bool Carrying(SceneObject forkLift)
    {
        if (forkLift.GetComponent<VehicleController>() is not { } vehicle) return false;
        var fork = VehicleRigs.ForkOf(vehicle).Object;
        foreach (int model in (ReadOnlySpan<int>)[Lift_crate.CrateModel, Lift_crate.Crate1Model, Lift_crate.Crate2Model])
            if (fork.Child(model).ActiveSelf) return true;
        return false;
    }

    SceneObject? NearestCheckpoint(Vector3 from)
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var checkpoint in checkpoints)
        {
            // A passed checkpoint switches its volume off while its stage change runs.
            if (!checkpoint.Object.ActiveInHierarchy || checkpoint.GetComponent<BoxCollider>() is { Enabled: false }) continue;
            Consider(checkpoint.Object, from, ref best, ref bestDistance);
        }
        foreach (var finish in finishes)
            if (finish.Object.ActiveInHierarchy) Consider(finish.Object, from, ref best, ref bestDistance);
        return best;
    }

    SceneObject? NearestZone(Vector3 from)
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var zone in dropZones)
            if (zone.Object.ActiveInHierarchy && zone.count < zone.Crate1Position.Length) Consider(zone.Object, from, ref best, ref bestDistance);
        return best;
    }

    static SceneObject? Nearest(SceneObject[] candidates, Vector3 from)
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var candidate in candidates)
            if (candidate.ActiveInHierarchy) Consider(candidate, from, ref best, ref bestDistance);
        return best;
    }

    static void Consider(SceneObject candidate, Vector3 from, ref SceneObject? best, ref float bestDistance)
    {
        float d = Vector3.DistanceSquared(candidate.Transform.Position, from);
        if (d >= bestDistance) return;
        bestDistance = d;
        best = candidate;
    }
}
