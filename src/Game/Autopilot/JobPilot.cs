using System.Numerics;
using CargoHaul.Cargo;
using CargoHaul.Core;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;
using CargoHaul.Scenes;
using CargoHaul.Scenes.Jobs;
using CargoHaul.Scenes.World;
using CargoHaul.Story;

namespace CargoHaul.Autopilot;

/// <summary>
/// Plays one job or lap of the loaded play scene as a player would: taps through cutscenes, then works out the
/// current goal from what the scene shows (the active checkpoint, the crates and the drop zone, the lap's gates)
/// and drives the vehicle there along the roads through its throttle, brake, steering and the fork lever, by way of
/// its <see cref="IPilotControls"/> (the vehicle's inputs directly, or keys).
/// </summary>
public sealed class JobPilot
{
    readonly GamePlay gp;
    readonly GameEngine engine;
    readonly IPilotControls controls;
    VehicleInput input;
    readonly PathFollower follower = new();
    VehicleController? vehicle;
    object? goal;
    float stuckSeconds, reverseSeconds;

    // What the scene shows is looked over a few times a second, not every frame (the scene has thousands of objects).
    const float LookSeconds = 0.2f;
    float lookedAt = float.NegativeInfinity;
    LevelCheckpoint? checkpointSeen;
    SceneObject? crateSeen;
    CrateHandler? zoneSeen;
    VehicleController? drivenSeen;
    bool carefulSeen;
    bool Look => engine.Time.Time - lookedAt >= LookSeconds;

    public JobPilot(GamePlay gp, IPilotControls controls)
    {
        this.gp = gp;
        this.controls = controls;
        engine = gp.Engine;
    }

    /// <summary>Driving, with no cutscene or dialogue in the way (this frame).</summary>
    public bool InControl { get; private set; }

    public int Collisions => vehicle?.GetComponent<CollisionCounter>()?.Count ?? 0;

    public void Step(float dt)
    {
        controls.TapThrough(gp);
        if (Look || vehicle is null || !vehicle.Object.ActiveInHierarchy)
            drivenSeen = engine.Scenes.FindWithTag(Tags.Player)?.GetComponent<VehicleController>();
        var driven = drivenSeen;
        InControl = driven is not null && driven.Object.ActiveInHierarchy && !PlayScreen.CutsceneOrDialogue(gp);
        if (driven is null || !driven.Object.ActiveInHierarchy)
        {
            controls.Drive(default);
            return;
        }
        if (!ReferenceEquals(driven, vehicle)) TakeOver(driven);

        if (driven.GetComponent<Lift_crate>() is not null) ForkLift(driven);
        else if (driven.GetComponent<ChallengeEconomy>() is { } lap) Lap(driven, lap);
        else Truck(driven);
        Unstick(driven, dt);
        controls.Drive(input);
    }

    void TakeOver(VehicleController driven)
    {
        vehicle = driven;
        controls.TakeOver(driven);
        if (driven.GetComponent<CollisionCounter>() is null) driven.Object.AddComponent(new CollisionCounter());
        goal = null;
    }

    // ---- Trucks and the car: from checkpoint to checkpoint along the roads ----

    void Truck(VehicleController truck)
    {
        if (Look || checkpointSeen is null || !Live(checkpointSeen))
        {
            lookedAt = engine.Time.Time;
            checkpointSeen = engine.Scenes.FindObjectsOfType<LevelCheckpoint>().FirstOrDefault(Live);
            carefulSeen = engine.Scenes.FindObjectsOfType<BedCargo>().Any(c => c.Object.ActiveInHierarchy && c.Vehicle == truck.Object)
                          || gp.Level11Crates.Concat(gp.Level12Crates).Any(c => c.ActiveInHierarchy);
        }
        var checkpoint = checkpointSeen;
        if (checkpoint is null || !Live(checkpoint))
        {
            Hold(truck);
            return;
        }
        bool careful = carefulSeen;
        if (!ReferenceEquals(goal, checkpoint))
        {
            goal = checkpoint;
            follower.Reset(RoadPath(truck.Transform.Position, Flat(truck.Transform.Forward), checkpoint));
            follower.Cruise = careful ? 13f : 19f;
            follower.BendSpeed = careful ? 4.5f : 7f;
            follower.Deceleration = careful ? 2f : 3f;
            follower.EndSpeed = 5f;
        }
        input = follower.Steer(truck);
    }

    /// <summary>From where the vehicle stands to the road, along the roads, and in through the goal the way it faces.</summary>
    static List<Vector3> RoadPath(Vector3 from, Vector3 facing, LevelCheckpoint goal)
    {
        var g = goal.Transform;
        var ahead = Flat(g.Forward);
        var approach = g.Position - ahead * 14f;
        var via = goal.GetComponent<RouteHint>()?.Via ?? [];
        string first = JunctionAhead(from, facing), last = NearestJunction(approach);
        var names = new List<string> { first };
        names.AddRange(via.Where(v => v != first && v != last));
        names.Add(last);
        // Onwards rather than back: keep off the junction behind on the first leg, if the roads allow.
        string behind = NearestJunction(from);
        var distinct = names.Distinct().ToList();
        List<Vector3> junctions;
        if (distinct.Count < 2) junctions = [Roads.Junctions[first]];
        else
        {
            try { junctions = RoadRoutes.Through(distinct, behind != first && behind != last ? behind : null); }
            catch (ArgumentException) { junctions = RoadRoutes.Through(distinct, null); }
        }

        var path = new List<Vector3> { from };
        // Skip a first junction the vehicle is already past, and last ones that lie beyond the approach.
        if (junctions.Count >= 2 && Vector3.Dot(Flat(junctions[1] - junctions[0]), Flat(from - junctions[0])) > 0f && Vector3.Dot(facing, Flat(junctions[0] - from)) < 0f)
            junctions.RemoveAt(0);
        while (junctions.Count >= 1 && Vector3.Dot(Flat(junctions[^1] - approach), ahead) > 0f && Vector3.Distance(junctions[^1], g.Position) < 40f)
            junctions.RemoveAt(junctions.Count - 1);
        path.AddRange(junctions);
        path.Add(approach);
        path.Add(g.Position + ahead * 8f);
        return path;
    }

    static bool LiveZone(CrateHandler z) => z.Object.ActiveInHierarchy && z.GetComponent<BoxCollider>() is { Enabled: true };

    static bool Live(LevelCheckpoint c) => c.Object.ActiveInHierarchy && c.GetComponent<BoxCollider>() is { Enabled: true };

    static string NearestJunction(Vector3 p) => Roads.Junctions.MinBy(j => Flat(j.Value - p).LengthSquared()).Key;

    /// <summary>The nearest junction in front of the vehicle (so it never starts with a turn on the spot), else the nearest.</summary>
    static string JunctionAhead(Vector3 p, Vector3 facing)
    {
        var ahead = Roads.Junctions
            .Where(j => Vector3.Dot(Flat(j.Value - p), facing) > 2f && Flat(j.Value - p).Length() < 150f)
            .OrderBy(j => Flat(j.Value - p).LengthSquared())
            .Select(j => j.Key)
            .FirstOrDefault();
        return ahead ?? NearestJunction(p);
    }

    // ---- The challenge lap: through the start gate, round the circuit, through the finish ----

    void Lap(VehicleController car, ChallengeEconomy lap)
    {
        if (goal is null)
        {
            goal = lap;
            var line = Places.CircuitLine;
            var path = new List<Vector3> { car.Transform.Position };
            path.AddRange(line.Skip(1));
            path.Add(line[0]);
            path.Add(Places.EndLapGate.Offset(12f));
            follower.Reset(path);
            follower.Cruise = car.Settings.TopSpeed;
            follower.BendSpeed = 9f;
            follower.EndSpeed = 8f;
        }
        input = follower.Steer(car);
    }

    // ---- The fork-lift: crate by crate into the drop zone ----

    void ForkLift(VehicleController lift)
    {
        var fork = VehicleRigs.ForkOf(lift);
        bool carrying = Enumerable.Range(0, VehicleRigs.CarriedCrateCount).Any(i => fork.GetChild(i).Object.ActiveSelf);
        if (Look || zoneSeen is null || !LiveZone(zoneSeen)) zoneSeen = engine.Scenes.FindObjectsOfType<CrateHandler>().FirstOrDefault(LiveZone);
        var zone = zoneSeen is not null && LiveZone(zoneSeen) ? zoneSeen : null;
        var slider = fork.Object.GetComponent<ForkLifter>()?.slide;
        var position = lift.Transform.Position;

        object? target;
        Vector3 at, approachFrom;
        float forkHeight;
        if (carrying && zone is not null)
        {
            target = zone;
            at = zone.Transform.Position;
            approachFrom = at - Flat(zone.Transform.Forward) * 7f;
            forkHeight = 0.35f;
        }
        else if (CrateToFetch(position) is { } crate)
        {
            target = crate;
            at = crate.Transform.Position;
            var dir = Vector3.Normalize(Flat(at - position) + new Vector3(0.0001f, 0, 0));
            approachFrom = at - dir * 5f;
            // The tines' volume is centred 0.3 above the fork: bring that level with the crate's middle.
            var tines = fork.TransformPoint(new Vector3(0, 0.3f, 0.75f));
            forkHeight = Math.Clamp(fork.LocalPosition.Y + at.Y - tines.Y, VehicleRigs.ForkLowest, VehicleRigs.ForkHighest);
        }
        else
        {
            Hold(lift);
            return;
        }

        int forkMove = 0;
        if (slider is not null)
        {
            float diff = forkHeight - fork.LocalPosition.Y;
            forkMove = MathF.Abs(diff) < 0.05f ? 0 : MathF.Sign(diff);
            controls.Fork(forkMove, slider);
        }
        if (!ReferenceEquals(goal, target))
        {
            goal = target;
            follower.Reset([position, approachFrom, at + Flat(at - approachFrom) * 0.4f]);
            follower.Cruise = 4.5f;
            follower.BendSpeed = 2.2f;
            follower.EndSpeed = 1.6f;
        }
        input = follower.Steer(lift);
        // Wait for the fork to reach the crate's height before the last metres.
        if (forkMove != 0 && Flat(at - position).Length() < 6f) input = input with { Throttle = 0f, Brake = 1f };
    }

    SceneObject? CrateToFetch(Vector3 from)
    {
        if (Look || crateSeen is null || !crateSeen.ActiveInHierarchy)
        {
            lookedAt = engine.Time.Time;
            crateSeen = NearestCrate(from);
        }
        return crateSeen is { ActiveInHierarchy: true } ? crateSeen : null;
    }

    SceneObject? NearestCrate(Vector3 from) =>
        engine.Scenes.FindObjectsOfType<BoxCollider>()
            .Select(c => c.Object)
            .Where(o => o.ActiveInHierarchy && o.Tag is Tags.Crate or Tags.Crate1 or Tags.Crate2 && o.GetComponent<Rigidbody>() is not { Kind: BodyKind.Kinematic })
            .OrderBy(o => Flat(o.Transform.Position - from).LengthSquared())
            .FirstOrDefault();

    // ---- Common ----

    /// <summary>Waits on the brake, and once stopped on the handbrake alone (a brake held at a standstill picks reverse).</summary>
    void Hold(VehicleController v)
    {
        goal = null;
        bool stopped = MathF.Abs(v.ForwardSpeed) < 1f;
        input = new VehicleInput(0f, stopped ? 0f : 1f, 0f, stopped ? 1f : 0f);
    }

    /// <summary>Pushing against something and going nowhere: back off a little with the wheel the other way.</summary>
    void Unstick(VehicleController v, float dt)
    {
        if (reverseSeconds > 0f)
        {
            reverseSeconds -= dt;
            // With automatic gears a held brake at a standstill selects reverse, then the brake drives backwards.
            input = new VehicleInput(0f, 1f, -input.Steer, 0f);
            if (reverseSeconds <= 0f) goal = null;
            return;
        }
        // A vehicle held still by a cutscene or a dialogue is not stuck.
        bool pushing = InControl && input.Throttle > 0.3f && MathF.Abs(v.ForwardSpeed) < 0.4f;
        stuckSeconds = pushing ? stuckSeconds + dt : 0f;
        if (stuckSeconds > 2.5f)
        {
            stuckSeconds = 0f;
            reverseSeconds = 2.5f;
        }
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
