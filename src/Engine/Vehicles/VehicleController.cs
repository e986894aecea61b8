using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Vehicles;

/// <summary>
/// A ray-cast vehicle on its object's Rigidbody: four wheels cast rays for spring-damper suspension with
/// anti-roll bars, and the tyres push the body with drive, brake and sideways grip inside a friction ellipse.
/// Every wheel is worked out from one saved velocity state and then all impulses are applied, so the wheels
/// do not disturb one another's readings. A vehicle that stands still with no throttle parks (its body
/// sleeps) and wakes as soon as the input changes.
/// </summary>
public sealed class VehicleController : Behaviour, IPhysicsStepListener
{
    const float ParkSpeed = 0.15f;
    const float ParkSeconds = 0.5f;
    // Parking mid-bounce would freeze the springs off their rest length and kick the body when it wakes.
    // Above the solver's resting residual (about g·dt/4 with two substeps).
    const float ParkBounce = 0.08f;
    const float ReverseHoldSeconds = 0.5f;
    const float RadToRpm = 60f / (2f * MathF.PI);

    public VehicleSettings Settings = VehicleSettings.Car;

    /// <summary>Where the driver's input comes from (keyboard and gamepad, a script, the autopilot).</summary>
    public IVehicleInputSource? Input;

    /// <summary>The on-screen controls; found in the scene at start when left empty and the player drives this vehicle.</summary>
    public DrivingButtons? Buttons;
    public bool PlayerControlled = true;

    /// <summary>Wheel pivots in the order front left, front right, rear left, rear right; moved to show suspension, steer and spin.</summary>
    public Transform[] WheelVisuals = Array.Empty<Transform>();

    Wheel[] wheels = new Wheel[4];
    VehicleSettings? laidOutFor;
    Rigidbody? body;
    PhysicsWorld? world;
    DrivingSettings? driving;
    float steer;
    float shiftTimer;
    float stillTimer;
    float reverseTimer;
    VehicleInput parkedInput;

    /// <summary>−1 reverse, 1.. forward gears.</summary>
    public int Gear { get; private set; } = 1;
    public float EngineRpm { get; private set; }

    /// <summary>Pitch for the engine sound: 1 at idle, rising with revs.</summary>
    public float EnginePitch => 1f + 1.2f * Math.Clamp((EngineRpm - Settings.IdleRpm) / MathF.Max(Settings.RedlineRpm - Settings.IdleRpm, 1f), 0f, 1f);

    /// <summary>Speed along the vehicle's forward axis in m/s (negative when reversing).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Current front-wheel angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; private set; }
    public bool IsParked { get; private set; }
    public VehicleInput LastInput { get; private set; }
    public int GroundedWheels { get; private set; }

    public Rigidbody? Body => body;

    public bool IsWheelGrounded(int index) => wheels[index].Grounded;

    /// <summary>How far the wheel's spring is pressed in, in metres.</summary>
    public float WheelCompression(int index) => wheels[index].Compression;

    protected internal override void OnEnabled()
    {
        body = GetComponent<Rigidbody>();
        if (body is null) Engine.Log.Warning($"VehicleController on '{Object.Name}' needs a Rigidbody on the same object.");
        world = PhysicsWorld.Of(Engine);
        driving = DrivingSettings.Of(Engine);
        world.AddStepListener(this);
        LayOutWheels();
    }

    protected internal override void OnDisabled() => world?.RemoveStepListener(this);

    protected internal override void OnStarted()
    {
        if (Buttons is null && PlayerControlled) Buttons = Engine.Scenes.FindObjectOfType<DrivingButtons>();
    }

    void LayOutWheels()
    {
        if (ReferenceEquals(laidOutFor, Settings)) return;
        laidOutFor = Settings;
        if (wheels.Length != 4) wheels = new Wheel[4];
        var s = Settings;
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2, left = i % 2 == 0;
            // The vehicle's right is −X.
            wheels[i].Mount = new Vector3(left ? s.HalfTrack : -s.HalfTrack, s.MountHeight, front ? s.FrontAxle : s.RearAxle);
            wheels[i].Front = front;
            wheels[i].Driven = front ? s.FrontWheelDrive : s.RearWheelDrive;
        }
    }

    VehicleInput ReadInput()
    {
        var input = Input?.ReadVehicleInput() ?? default;
        if (PlayerControlled && Buttons is not null && Component.Exists(Buttons)) input = VehicleInput.Merge(input, Buttons.ReadVehicleInput());
        return input.Clamped();
    }

    void IPhysicsStepListener.BeforePhysicsStep(float dt)
    {
        if (body?.Body is null || world is null || body.Kind != BodyKind.Dynamic) return;
        LayOutWheels();   // the settings may have been swapped for another vehicle's
        var input = ReadInput();
        LastInput = input;
        if (!Unpark(input, out bool waking)) return;

        var state = new StepState(Transform, body);
        ForwardSpeed = Vector3.Dot(state.Velocity, state.Forward);
        Steer(input, dt);
        var (drive, brake) = Gearbox(input, dt);
        Suspension(state);
        TyreImpulses(state, input, drive, brake, dt);
        if (!waking) ApplyImpulses(state, dt);
        for (int i = 0; i < 4; i++) wheels[i].Spin += wheels[i].SpinSpeed * dt;
        Park(input, state.Velocity, state.AngularVelocity, drive, dt);
    }

    /// <summary>The body's pose and motion at the start of a step: every wheel is worked out from these.</summary>
    readonly struct StepState(Transform t, Rigidbody body)
    {
        public readonly Vector3 Position = t.Position, Up = t.Up, Forward = t.Forward;
        public readonly Quaternion Rotation = t.Rotation;
        public readonly Vector3 Velocity = body.Velocity, AngularVelocity = body.AngularVelocity;
        public readonly float Mass = MathF.Max(body.Mass, 1f);
    }

    /// <summary>
    /// Whether a step is due: a parked vehicle sleeps on until its input changes. On waking, <paramref name="waking"/>
    /// says the body was asleep, so this step's impulses are held back.
    /// </summary>
    bool Unpark(VehicleInput input, out bool waking)
    {
        waking = false;
        if (!IsParked) return true;
        if (input == parkedInput && body!.IsSleeping) return false;
        IsParked = false;
        stillTimer = 0f;
        // A sleeping body only moves again from the next step on: wheel impulses given now would pile up in
        // its velocity unopposed by gravity and throw it up as it wakes. The input (a gear press) still counts.
        waking = body!.IsSleeping;
        body.WakeUp();
        return true;
    }

    /// <summary>Steering eases towards the input; full lock at a crawl, narrowing only above <see cref="VehicleSettings.FullLockSpeed"/>.</summary>
    void Steer(VehicleInput input, float dt)
    {
        var s = Settings;
        steer = MoveTowards(steer, input.Steer, s.SteerRate * dt);
        float narrowing = Math.Clamp((MathF.Abs(ForwardSpeed) - s.FullLockSpeed) / MathF.Max(s.TopSpeed - s.FullLockSpeed, 0.1f), 0f, 1f);
        SteerAngle = steer * Lerp(s.MaxSteerAngle, s.SteerAngleAtTopSpeed, narrowing);
    }

    /// <summary>First pass: each wheel's ray, its spring and damper force, then the anti-roll bars.</summary>
    void Suspension(in StepState state)
    {
        var s = Settings;
        float k = s.SpringPerKg * state.Mass, c = s.DamperPerKg * state.Mass;
        float rayLength = s.SuspensionRest + s.WheelRadius;
        int grounded = 0;
        for (int i = 0; i < 4; i++)
        {
            ref var wheel = ref wheels[i];
            var mount = state.Position + Vector3.Transform(wheel.Mount, state.Rotation);
            wheel.MountWorld = mount;
            // A ray that starts inside something (a crate under the chassis) gives no usable ground.
            if (world!.RayCast(mount, -state.Up, rayLength, out var hit, body) && Vector3.Dot(hit.Normal, state.Up) > 0.2f)
            {
                wheel.Grounded = true;
                wheel.Compression = rayLength - hit.Distance;
                wheel.Point = hit.Point;
                wheel.Normal = hit.Normal;
                float closing = -Vector3.Dot(state.Velocity + Vector3.Cross(state.AngularVelocity, mount - state.Position), state.Up);
                wheel.Force = k * wheel.Compression + c * closing;
                grounded++;
            }
            else
            {
                wheel.Grounded = false;
                wheel.Compression = 0f;
                wheel.Force = 0f;
            }
        }
        GroundedWheels = grounded;
        for (int axle = 0; axle < 4; axle += 2) AntiRoll(ref wheels[axle], ref wheels[axle + 1], k * s.AntiRoll);
    }

    /// <summary>Second pass: each grounded tyre's drive, brake and sideways grip, all from the same saved velocities, inside its friction ellipse.</summary>
    void TyreImpulses(in StepState state, VehicleInput input, float drive, float brake, float dt)
    {
        var s = Settings;
        float driveForce = DriveForce(drive, input);
        int drivenGrounded = 0;
        float brakeTotal = 0f;
        for (int i = 0; i < 4; i++)
        {
            ref var wheel = ref wheels[i];
            if (!wheel.Grounded) continue;
            if (wheel.Driven) drivenGrounded++;
            wheel.BrakeForce = brake * s.BrakeForce / 4f + (wheel.Front ? 0f : input.Handbrake * s.HandbrakeForce / 2f)
                               + s.RollingResistance * wheel.Force;
            brakeTotal += wheel.BrakeForce;
        }
        var gravity = world!.Gravity;
        var steerRotation = Quaternion.CreateFromAxisAngle(state.Up, -SteerAngle * MathF.PI / 180f);
        for (int i = 0; i < 4; i++)
        {
            ref var wheel = ref wheels[i];
            wheel.LongImpulse = wheel.LatImpulse = 0f;
            if (!wheel.Grounded) continue;
            var n = wheel.Normal;
            var heading = wheel.Front ? Vector3.Transform(state.Forward, steerRotation) : state.Forward;
            var along = heading - n * Vector3.Dot(heading, n);
            if (along.LengthSquared() < 1e-8f) continue;
            along = Vector3.Normalize(along);
            var side = Vector3.Normalize(Vector3.Cross(n, along));
            var at = wheel.Point + n * s.WheelRadius;
            var r = at - state.Position;
            var pointVelocity = state.Velocity + Vector3.Cross(state.AngularVelocity, r);
            float vLong = Vector3.Dot(pointVelocity, along), vLat = Vector3.Dot(pointVelocity, side);
            wheel.SpinSpeed = vLong / s.WheelRadius;

            float longImpulse = wheel.Driven && drivenGrounded > 0 ? driveForce / drivenGrounded * dt : 0f;
            if (wheel.BrakeForce > 0f)
            {
                // Brakes take out this wheel's share of the motion, gravity's pull included, never more.
                float share = wheel.BrakeForce / brakeTotal;
                float stop = -(vLong + Vector3.Dot(gravity, along) * dt) * EffectiveMass(body!, r, along, state.Mass) * share;
                float cap = wheel.BrakeForce * dt;
                longImpulse += Math.Clamp(stop, -cap, cap);
            }
            float latImpulse = -(vLat + Vector3.Dot(gravity, side) * dt) * EffectiveMass(body!, r, side, state.Mass) * s.LateralStiffness * 2f / GroundedWheels;

            float load = MathF.Max(wheel.Force, 0f) * dt;
            float longLimit = s.Grip * load;
            float latLimit = s.Grip * load * (wheel.Front ? 1f : Lerp(1f, s.HandbrakeRearGrip, input.Handbrake));
            float usage = Sq(longImpulse / MathF.Max(longLimit, 1e-6f)) + Sq(latImpulse / MathF.Max(latLimit, 1e-6f));
            if (usage > 1f)
            {
                float scale = 1f / MathF.Sqrt(usage);
                longImpulse *= scale;
                latImpulse *= scale;
            }
            wheel.LongImpulse = longImpulse;
            wheel.LatImpulse = latImpulse;
            wheel.Along = along;
            wheel.Side = side;
            wheel.At = at;
        }
    }

    /// <summary>Gives the body the springs' and tyres' impulses, then air drag.</summary>
    void ApplyImpulses(in StepState state, float dt)
    {
        for (int i = 0; i < 4; i++)
        {
            ref var wheel = ref wheels[i];
            if (!wheel.Grounded) continue;
            if (wheel.Force > 0f) body!.ApplyImpulse(state.Up * (wheel.Force * dt), wheel.MountWorld);
            if (wheel.LongImpulse != 0f || wheel.LatImpulse != 0f)
                body!.ApplyImpulse(wheel.Along * wheel.LongImpulse + wheel.Side * wheel.LatImpulse, wheel.At);
        }
        var v = state.Velocity;
        float speed = v.Length();
        if (speed > 0.01f) body!.ApplyImpulse(-v * (speed * Settings.AirDrag * dt));
    }

    /// <summary>Picks the gear and turns the pedals into drive and brake demands.</summary>
    (float Drive, float Brake) Gearbox(VehicleInput input, float dt)
    {
        var s = Settings;
        int top = s.GearRatios.Length;
        if (shiftTimer > 0f) shiftTimer -= dt;
        float rpm = WheelRpm(Gear);
        if (driving?.AutomaticGear ?? true)
        {
            bool stopped = MathF.Abs(ForwardSpeed) < 0.3f;
            if (Gear > 0)
            {
                reverseTimer = stopped && input.Brake > 0.1f && input.Throttle < 0.1f ? reverseTimer + dt : 0f;
                if (reverseTimer >= ReverseHoldSeconds) Shift(-1);
                else if (shiftTimer <= 0f && rpm > s.ShiftUpRpm && Gear < top) Shift(Gear + 1);
                else if (shiftTimer <= 0f && rpm < s.ShiftDownRpm && Gear > 1) Shift(Gear - 1);
            }
            else if (input.Throttle > 0.1f && ForwardSpeed > -0.5f)
            {
                reverseTimer = 0f;
                Shift(1);
            }
            // In reverse the pedals swap: the brake pedal drives backwards.
            return Gear < 0 ? (input.Brake, input.Throttle) : (input.Throttle, input.Brake);
        }
        if (input.GearUp) Shift(Gear < 0 ? 1 : Math.Min(Gear + 1, top));
        if (input.GearDown) Shift(Gear == 1 ? -1 : Math.Max(Gear - 1, -1));
        return (input.Throttle, input.Brake);
    }

    void Shift(int gear)
    {
        if (gear == Gear || gear == 0) return;
        Gear = gear;
        shiftTimer = Settings.ShiftSeconds;
    }

    float Ratio(int gear) => gear < 0 ? Settings.ReverseRatio : Settings.GearRatios[Math.Clamp(gear, 1, Settings.GearRatios.Length) - 1];

    float WheelRpm(int gear) => MathF.Abs(ForwardSpeed) / Settings.WheelRadius * Ratio(gear) * Settings.FinalDrive * RadToRpm;

    float DriveForce(float drive, VehicleInput input)
    {
        var s = Settings;
        float rpm = MathF.Max(WheelRpm(Gear), s.IdleRpm);
        EngineRpm = Lerp(EngineRpm < s.IdleRpm ? s.IdleRpm : EngineRpm, MathF.Max(rpm, s.IdleRpm + drive * (s.PeakRpm - s.IdleRpm) * 0.3f), 0.2f);
        if (drive <= 0f || shiftTimer > 0f || input.Handbrake >= 0.99f || rpm >= s.RedlineRpm) return 0f;
        float curve = rpm < s.PeakRpm
            ? Lerp(0.65f, 1f, (rpm - s.IdleRpm) / MathF.Max(s.PeakRpm - s.IdleRpm, 1f))
            : Lerp(1f, 0.75f, (rpm - s.PeakRpm) / MathF.Max(s.RedlineRpm - s.PeakRpm, 1f));
        float direction = Gear < 0 ? -1f : 1f;
        float limit = Gear < 0 ? s.ReverseTopSpeed : s.TopSpeed;
        float speedInDirection = ForwardSpeed * direction;
        float limiter = Math.Clamp((limit - speedInDirection) / MathF.Max(limit * 0.04f, 0.1f), 0f, 1f);
        return direction * drive * s.MaxTorque * curve * Ratio(Gear) * s.FinalDrive / s.WheelRadius * limiter;
    }

    /// <summary>Puts a vehicle that stands still without throttle to sleep, so it stays exactly where it is.</summary>
    void Park(VehicleInput input, Vector3 v, Vector3 w, float drive, float dt)
    {
        var horizontal = v - Transform.Up * Vector3.Dot(v, Transform.Up);
        float vertical = MathF.Abs(Vector3.Dot(v, Transform.Up));
        // A brake held at a stop is a driver asking to back up: parking then would freeze the reverse count.
        bool backingUp = reverseTimer > 0f;
        bool still = GroundedWheels >= 3 && drive <= 0f && !backingUp && horizontal.Length() < ParkSpeed && w.Length() < ParkSpeed && vertical < ParkBounce;
        stillTimer = still ? stillTimer + dt : 0f;
        if (stillTimer < ParkSeconds) return;
        IsParked = true;
        parkedInput = input;
        body!.Sleep();
    }

    static void AntiRoll(ref Wheel left, ref Wheel right, float stiffness)
    {
        if (!left.Grounded || !right.Grounded) return;
        float transfer = (left.Compression - right.Compression) * stiffness;
        left.Force = MathF.Max(left.Force + transfer, 0f);
        right.Force = MathF.Max(right.Force - transfer, 0f);
    }

    static float EffectiveMass(Rigidbody body, Vector3 r, Vector3 axis, float mass)
    {
        var rn = Vector3.Cross(r, axis);
        float inverse = 1f / mass + Vector3.Dot(rn, body.InverseInertiaTimes(rn));
        return inverse > 1e-9f ? 1f / inverse : mass;
    }

    protected internal override void OnLateStep()
    {
        var s = Settings;
        int count = Math.Min(WheelVisuals.Length, 4);
        for (int i = 0; i < count; i++)
        {
            var pivot = WheelVisuals[i];
            if (pivot is null) continue;
            ref var wheel = ref wheels[i];
            float drop = wheel.Grounded ? s.SuspensionRest - wheel.Compression : s.SuspensionRest;
            pivot.LocalPosition = wheel.Mount - new Vector3(0, drop, 0);
            float yaw = wheel.Front ? -SteerAngle * MathF.PI / 180f : 0f;
            pivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) *
                                  Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheel.Spin % (2f * MathF.PI));
        }
    }

    static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.CopySign(step, to - from);

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    static float Sq(float x) => x * x;

    private protected override void ResetEngineState()
    {
        base.ResetEngineState();
        wheels = new Wheel[4];
        laidOutFor = null;
        body = null;
        world = null;
        driving = null;
        IsParked = false;
    }

    struct Wheel
    {
        public Vector3 Mount, MountWorld, Point, Normal, Along, Side, At;
        public bool Front, Driven, Grounded;
        public float Compression, Force, BrakeForce, LongImpulse, LatImpulse, Spin, SpinSpeed;
    }
}
