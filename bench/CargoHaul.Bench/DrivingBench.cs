/*
 * Runs each chosen model through the same eight manoeuvres and prints one column per model. Run
 * has Measure collect a model's label and value rows, then matches the rows across columns by
 * label. Each manoeuvre builds its own TestTrack, usually lets the vehicle settle, brings it to a
 * test speed, then steps frame by frame while keeping extremes and first-reached times.
 * Calculations are in metres, seconds and degrees, and speeds become km/h only for printing.
 * VehicleInput takes throttle, brake, steering and handbrake in that order, with negative steering
 * to the left.
 */
using System.Globalization;
using System.Numerics;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Scenes;

namespace CargoHaul.Bench;

/// <summary>
/// Drives the truck and the fork-lift headless through a set of manoeuvres on scripted input and prints a
/// table of how they behave: settling at rest, acceleration, braking, full-lock circle, lane change, the
/// TestDrive ramp and a handbrake turn. Speeds a vehicle cannot reach are capped at 90 % of its top speed.
/// </summary>
public static class DrivingBench
{
    /// <summary>
    /// Metres per second in one km/h: multiply to get m/s, divide to print km/h. 50 km/h becomes
    /// 13.9 m/s.
    /// </summary>
    const float Kmh = 1f / 3.6f;

    public static int Run(string[] args)
    {
        // "all" adds the campaign's other models and the showroom's five to the truck and the fork-lift.
        var models = new List<BenchVehicle> { BenchVehicle.Truck, BenchVehicle.ForkLift };
        if (args.Contains("all")) models.AddRange(BenchVehicle.Others());
        // ToArray matters: the drives run once here, whereas a lazy query would run them again
        // each time the table below reads the columns.
        var columns = models.Select(m => (m.Label, Measure(m))).ToArray();
        var labels = columns[0].Item2.Select(r => r.Label).ToList();
        int width = labels.Max(l => l.Length) + 2;
        // Heading and rows both pad their first column to width + 9 characters (the rows as 2 +
        // width + 7), so a change to one must be made to the other.
        Console.WriteLine($"driving: {"",-3}".PadRight(width + 9) + string.Concat(columns.Select(c => c.Item1.PadLeft(14))));
        foreach (var label in labels)
            Console.WriteLine("  " + label.PadRight(width + 7) + string.Concat(columns.Select(c => c.Item2.First(r => r.Label == label).Value.PadLeft(14))));
        return 0;
    }

    /// <summary>
    /// The order of the calls is the order of the printed rows, since each manoeuvre appends to the
    /// same list.
    /// </summary>
    static List<(string Label, string Value)> Measure(BenchVehicle model)
    {
        var rows = new List<(string, string)>();
        Rest(model, rows);
        Acceleration(model, rows);
        Braking(model, rows);
        Circle(model, rows);
        LaneChange(model, rows);
        Ramp(model, rows);
        HandbrakeTurn(model, rows);
        Swerve(model, rows);
        return rows;
    }

    /// <summary>
    /// Gives m/s. For a top speed of 10 m/s, a 50 km/h test (13.9 m/s) runs at 9 m/s instead,
    /// leaving a margin so the speed can be reached.
    /// </summary>
    static float TestSpeed(TestTrack t, float kmh) => MathF.Min(kmh * Kmh, 0.9f * t.Settings.TopSpeed);

    static string F(float v, string format = "0.0") => v.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Dropped from its spawn height: how long until it stops moving, and how often it bounces.</summary>
    static void Rest(BenchVehicle model, List<(string, string)> rows)
    {
        using var t = new TestTrack(model);
        float settled = 0f, previous = 0f, worstLate = 0f;
        int bounces = 0;
        while (t.Time < 4f)
        {
            t.Step(default);
            float vy = t.Velocity.Y;
            // Overwritten on each frame that still moves vertically, so after the loop it holds
            // the last such moment, not the first quiet one.
            if (MathF.Abs(vy) > 0.05f) settled = t.Time;
            // Counts changes of vertical direction, ignoring speeds up to 0.05 m/s. It must run
            // before previous is updated below: -0.4, 0.3, 0.02, -0.1 gives two swings, as 0.02 is
            // skipped.
            if (MathF.Abs(vy) > 0.05f && MathF.Sign(vy) != MathF.Sign(previous) && previous != 0f) bounces++;
            if (MathF.Abs(vy) > 0.05f) previous = vy;
            if (t.Time > 2f) worstLate = MathF.Max(worstLate, MathF.Abs(vy));
        }
        rows.Add(("rest: settled after (s)", F(settled, "0.00")));
        rows.Add(("rest: up/down swings", bounces.ToString(CultureInfo.InvariantCulture)));
        rows.Add(("rest: vertical speed after 2 s (m/s)", F(worstLate, "0.000")));
        rows.Add(("rest: pitch / roll (deg)", $"{F(t.Pitch, "0.00")} / {F(t.Roll, "0.00")}"));
    }

    /// <summary>
    /// Full throttle from rest until 95 % of top speed or 40 seconds, whichever comes first.
    /// </summary>
    static void Acceleration(BenchVehicle model, List<(string, string)> rows)
    {
        using var t = new TestTrack(model);
        t.Hold(default, 1.5f);
        // NaN marks a time as not reached yet; it ends the loop once toTop is set and selects the
        // "-" or "never" text in the rows.
        float start = t.Time, to50 = float.NaN, toTop = float.NaN, fastest = 0f, squat = 0f;
        while (t.Time - start < 40f && float.IsNaN(toTop))
        {
            t.Step(new VehicleInput(1, 0, 0, 0));
            fastest = MathF.Max(fastest, t.Speed);
            squat = MathF.Max(squat, t.Pitch);
            // Kept from the first frame that qualifies. A vehicle with a 40 km/h top speed ends
            // the loop at 38 km/h, so this stays NaN and prints "-".
            if (float.IsNaN(to50) && t.Speed >= 50f * Kmh) to50 = t.Time - start;
            if (t.Speed >= 0.95f * t.Settings.TopSpeed) toTop = t.Time - start;
        }
        // The loop stops at 95 %, so three more seconds of throttle let the speed climb closer to
        // its real maximum before the last reading.
        t.Hold(new VehicleInput(1, 0, 0, 0), 3f);
        fastest = MathF.Max(fastest, t.Speed);
        rows.Add(("top speed (km/h)", F(fastest / Kmh)));
        rows.Add(("0-50 km/h (s)", float.IsNaN(to50) ? "-" : F(to50)));
        rows.Add(("0-95% top speed (s)", float.IsNaN(toTop) ? "never" : F(toTop)));
        rows.Add(("pull-away nose up (deg)", F(squat, "0.00")));
    }

    /// <summary>Full brake in a straight line, then two seconds standing: distance, drift and creep.</summary>
    static void Braking(BenchVehicle model, List<(string, string)> rows)
    {
        using var t = new TestTrack(model);
        t.Hold(default, 1.5f);
        float speed = TestSpeed(t, 50f);
        if (!t.ReachSpeed(speed)) { rows.Add(("brake: speed not reached", "-")); return; }
        // The speed really reached, not the target, is the base for the deceleration below: 13.9
        // m/s lost in 2 s is 6.9 m/s², or 0.71 g.
        float from = t.Speed, start = t.Time, yaw0 = t.Yaw, dive = 0f;
        var p0 = t.Position;
        while (t.Speed > 0.05f && t.Time - start < 15f)
        {
            t.Step(new VehicleInput(0, 1, 0, 0));
            // Nose down is negative pitch, so the deepest dive is the minimum, and its sign is
            // turned for printing.
            dive = MathF.Min(dive, t.Pitch);
        }
        float seconds = t.Time - start;
        var stop = t.Position;
        // Measured on the ground plane, so that suspension travel doesn't add to the distance.
        float distance = Vector2.Distance(new Vector2(p0.X, p0.Z), new Vector2(stop.X, stop.Z));
        // Pedal released at the stop: holding the brake on would select reverse.
        t.Hold(default, 2f);
        float creep = Vector3.Distance(stop, t.Position);
        rows.Add(($"brake from (km/h)", F(from / Kmh, "0")));
        rows.Add(("brake: distance (m)", F(distance)));
        rows.Add(("brake: time (s) / decel (g)", $"{F(seconds, "0.00")} / {F(from / seconds / 9.81f, "0.00")}"));
        rows.Add(("brake: nose dive (deg)", F(-dive, "0.00")));
        rows.Add(("brake: sideways / yaw (m/deg)", $"{F(MathF.Abs(stop.X - p0.X), "0.000")} / {F(MathF.Abs(t.Yaw - yaw0), "0.00")}"));
        rows.Add(("brake: creep after stop (m)", F(creep, "0.0000")));
    }

    /// <summary>Full lock at 20 km/h: radius from speed over yaw rate once steady.</summary>
    static void Circle(BenchVehicle model, List<(string, string)> rows)
    {
        using var t = new TestTrack(model);
        t.Hold(default, 1.5f);
        float speed = TestSpeed(t, 20f);
        t.ReachSpeed(speed);
        // Four seconds at full lock let the turn become steady before anything is measured.
        t.Hold(t.Cruise(speed, 1f), 4f);
        float time0 = t.Time, roll = 0f, distance = 0f, turned = 0f, lastYaw = t.Yaw;
        int lowestGrounded = 4;
        var last = t.Position;
        while (t.Time - time0 < 4f)
        {
            t.Step(t.Cruise(speed, 1f));
            roll = MathF.Max(roll, MathF.Abs(t.Roll));
            lowestGrounded = Math.Min(lowestGrounded, t.Vehicle.GroundedWheels);
            distance += Vector3.Distance(last, t.Position);
            last = t.Position;
            // Summed frame by frame, because start and end yaw alone would lose full turns. A step
            // from 179 to -179 degrees is -358, which Unwrap makes 2.
            turned += MathF.Abs(Unwrap(t.Yaw - lastYaw));
            lastYaw = t.Yaw;
        }
        float rate = turned * MathF.PI / 180f / (t.Time - time0);
        float v = distance / (t.Time - time0);
        // Radius is speed over yaw rate in radians: 5.5 m/s at 0.55 rad/s gives 10 m, and v²/r
        // then gives 0.31 g. The floor avoids dividing by zero when the vehicle doesn't turn.
        float radius = v / MathF.Max(rate, 1e-4f);
        rows.Add(($"circle: speed (km/h)", F(v / Kmh, "0")));
        rows.Add(("circle: full-lock radius (m)", F(radius)));
        rows.Add(("circle: lateral (g) / roll (deg)", $"{F(v * v / radius / 9.81f, "0.00")} / {F(roll, "0.0")}"));
        rows.Add(("circle: fewest wheels down", lowestGrounded.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// A 3.5 m lane change at 40 km/h, steered like a driver aiming at a point ahead in the new lane:
    /// how long until it runs straight in it, how far it overshoots, the most it leans and yaws.
    /// </summary>
    static void LaneChange(BenchVehicle model, List<(string, string)> rows)
    {
        using var t = new TestTrack(model);
        t.Hold(default, 1.5f);
        float speed = TestSpeed(t, 40f);
        t.ReachSpeed(speed);
        const float Lane = 3.5f;
        float start = t.Time, done = float.NaN, overshoot = 0f, roll = 0f, yawRate = 0f, lastYaw = t.Yaw;
        int lowestGrounded = 4, reversals = 0;
        float lastSteer = 0f;
        float x0 = t.Position.X;
        while (t.Time - start < 8f)
        {
            // The vehicle's left is +X: the new lane is 3.5 m to the left.
            float lateral = t.Position.X - x0;
            // At 40 km/h the aim point lies 13.3 m ahead; below about 6.7 m/s the 8 m minimum
            // applies, which keeps the steering from turning abrupt at low speed.
            float lookAhead = MathF.Max(8f, 1.2f * t.Speed);
            var aim = new Vector3(x0 + Lane, 0, t.Position.Z + lookAhead) - t.Position;
            var forward = t.Vehicle.Transform.Forward;
            // Signed angle from the heading to the aim point, positive when the point lies to the
            // left (+X).
            float left = MathF.Atan2(Vector3.Cross(forward, aim).Y, Vector3.Dot(forward, aim));
            // The minus sign is there because left is negative steering. At the start, 3.5 m
            // across and 13.3 m ahead is 0.26 rad, giving about -0.77; full lock comes at a third
            // of a radian.
            float steer = Math.Clamp(-3f * left, -1f, 1f);
            // Compared with the last steering beyond the 0.05 dead band, so small corrections
            // around straight ahead don't count. It has to precede the update of lastSteer.
            if (MathF.Abs(steer) > 0.05f && MathF.Sign(steer) != MathF.Sign(lastSteer) && lastSteer != 0f) reversals++;
            if (MathF.Abs(steer) > 0.05f) lastSteer = steer;
            t.Step(t.Cruise(speed, steer));
            overshoot = MathF.Max(overshoot, lateral - Lane);
            roll = MathF.Max(roll, MathF.Abs(t.Roll));
            yawRate = MathF.Max(yawRate, MathF.Abs(Unwrap(t.Yaw - lastYaw)) / TestTrack.FrameSeconds);
            lastYaw = t.Yaw;
            lowestGrounded = Math.Min(lowestGrounded, t.Vehicle.GroundedWheels);
            // Needs both position (within 0.2 m) and heading (within 2 degrees of the road's), so
            // merely crossing the lane at an angle doesn't count. The first such frame is kept.
            if (float.IsNaN(done) && MathF.Abs(lateral - Lane) < 0.2f && MathF.Abs(t.Yaw) < 2f) done = t.Time - start;
        }
        rows.Add(("lane change at (km/h)", F(speed / Kmh, "0")));
        rows.Add(("lane: in the new lane after (s)", float.IsNaN(done) ? "never" : F(done, "0.00")));
        rows.Add(("lane: overshoot (m)", F(MathF.Max(overshoot, 0f), "0.00")));
        rows.Add(("lane: roll (deg) / yaw rate (deg/s)", $"{F(roll, "0.0")} / {F(yawRate, "0")}"));
        rows.Add(("lane: steering reversals", reversals.ToString(CultureInfo.InvariantCulture)));
        rows.Add(("lane: fewest wheels down", lowestGrounded.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Up the TestDrive ramp onto the deck at 10 km/h, then a stop on the deck.</summary>
    static void Ramp(BenchVehicle model, List<(string, string)> rows)
    {
        using var t = new TestTrack(model, inTestDrive: true, start: new Vector3(18f, model.SpawnHeight, 2f));
        t.Hold(default, 1.5f);
        float start = t.Time, pitch = 0f, arrived = float.NaN, jolt = 0f, lastVy = 0f;
        int lowestGrounded = 4;
        while (t.Time - start < 20f && float.IsNaN(arrived))
        {
            // Steers back to the ramp's line at X = 18. Greater X is further left, so the positive
            // result steers right, with full lock from 2 m off.
            t.Step(t.Cruise(10f * Kmh, Math.Clamp((t.Position.X - 18f) * 0.5f, -1f, 1f)));
            pitch = MathF.Max(pitch, t.Pitch);
            lowestGrounded = Math.Min(lowestGrounded, t.Vehicle.GroundedWheels);
            // Change of vertical speed over one frame, as an acceleration in g: 0.1 m/s within
            // 1/60 s would be 0.61 g.
            jolt = MathF.Max(jolt, MathF.Abs(t.Velocity.Y - lastVy) / TestTrack.FrameSeconds / 9.81f);
            lastVy = t.Velocity.Y;
            // The height test keeps a vehicle that passed beside the deck at ground level from
            // counting as arrived.
            if (t.Position.Z > 32f && t.Position.Y > 1.8f) arrived = t.Time - start;
        }
        while (t.Speed > 0.05f) t.Step(new VehicleInput(0, 1, 0, 0));
        // Taken once the vehicle has stopped, so the row below shows only what it rolls with the
        // brake released.
        var held = t.Position;
        t.Hold(default, 3f);
        rows.Add(("ramp: on the deck after (s)", float.IsNaN(arrived) ? "never" : F(arrived)));
        rows.Add(("ramp: steepest pitch (deg)", F(pitch)));
        rows.Add(("ramp: worst vertical jolt (g)", F(jolt, "0.00")));
        rows.Add(("ramp: fewest wheels down", lowestGrounded.ToString(CultureInfo.InvariantCulture)));
        rows.Add(("ramp: rolled after stop (m)", F(Vector3.Distance(held, t.Position), "0.000")));
    }

    /// <summary>At 40 km/h: full lock left with the handbrake for a second, then let go and coast for two.</summary>
    static void HandbrakeTurn(BenchVehicle model, List<(string, string)> rows)
    {
        using var t = new TestTrack(model);
        t.Hold(default, 1.5f);
        float speed = TestSpeed(t, 40f);
        t.ReachSpeed(speed);
        float roll = 0f, slip = 0f, turned = 0f, lastYaw = t.Yaw, lowestUp = 1f;
        int lowestGrounded = 4;
        for (float s = 0f; s < 3f; s += TestTrack.FrameSeconds)
        {
            // One second of left lock and handbrake without throttle, then no input for two.
            t.Step(s < 1f ? new VehicleInput(0, 0, -1, 1) : default);
            // Signed, unlike in the circle: swinging back subtracts, while a spin of more than a
            // full turn still adds up.
            turned += Unwrap(t.Yaw - lastYaw);
            lastYaw = t.Yaw;
            roll = MathF.Max(roll, MathF.Abs(t.Roll));
            lowestUp = MathF.Min(lowestUp, t.Vehicle.Transform.Up.Y);
            lowestGrounded = Math.Min(lowestGrounded, t.Vehicle.GroundedWheels);
            slip = MathF.Max(slip, SlideAngle(t));
        }
        rows.Add(("handbrake turn at (km/h)", F(speed / Kmh, "0")));
        rows.Add(("handbrake: turned (deg)", F(turned, "0")));
        rows.Add(("handbrake: slide angle (deg)", F(slip, "0")));
        rows.Add(("handbrake: speed after (km/h)", F(MathF.Abs(t.Speed) / Kmh, "0")));
        // Up.Y is the cosine of the tilt, so below 0.5 means the vehicle leaned more than 60
        // degrees from upright at some moment.
        rows.Add(("handbrake: roll (deg) / tipped", $"{F(roll, "0.0")} / {(lowestUp < 0.5f ? "yes" : "no")}"));
        rows.Add(("handbrake: fewest wheels down", lowestGrounded.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// A panic swerve near top speed: full lock for half a second, then straight again. Shows whether a
    /// sudden input makes the vehicle snap into a spin or lift wheels.
    /// </summary>
    static void Swerve(BenchVehicle model, List<(string, string)> rows)
    {
        using var t = new TestTrack(model);
        t.Hold(default, 1.5f);
        float speed = 0.9f * t.Settings.TopSpeed;
        t.ReachSpeed(speed);
        float yaw0 = t.Yaw, roll = 0f, slip = 0f, lowestUp = 1f;
        int lowestGrounded = 4;
        for (float s = 0f; s < 3f; s += TestTrack.FrameSeconds)
        {
            // Cruise goes on holding the speed during and after the swerve, so this tests the
            // vehicle under power, where the handbrake turn lets it coast.
            t.Step(t.Cruise(speed, s < 0.5f ? 1f : 0f));
            roll = MathF.Max(roll, MathF.Abs(t.Roll));
            lowestUp = MathF.Min(lowestUp, t.Vehicle.Transform.Up.Y);
            lowestGrounded = Math.Min(lowestGrounded, t.Vehicle.GroundedWheels);
            slip = MathF.Max(slip, SlideAngle(t));
        }
        rows.Add(("swerve at (km/h)", F(speed / Kmh, "0")));
        // Compares only the first and last heading, so the result lies between 0 and 180 degrees
        // and full spins don't show in it.
        rows.Add(("swerve: heading change (deg)", F(MathF.Abs(Unwrap(t.Yaw - yaw0)), "0")));
        rows.Add(("swerve: slide angle (deg)", F(slip, "0")));
        rows.Add(("swerve: roll (deg) / tipped", $"{F(roll, "0.0")} / {(lowestUp < 0.5f ? "yes" : "no")}"));
        rows.Add(("swerve: fewest wheels down", lowestGrounded.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Angle in degrees between where the vehicle points and where it goes (0 when moving slowly).</summary>
    static float SlideAngle(TestTrack t)
    {
        var v = t.Velocity;
        // Below 1 m/s over the ground the direction of travel is too unsteady to compare with the
        // heading.
        if (new Vector2(v.X, v.Z).Length() < 1f) return 0f;
        var f = t.Vehicle.Transform.Forward;
        float angle = MathF.Abs(Unwrap((MathF.Atan2(v.X, v.Z) - MathF.Atan2(f.X, f.Z)) * 180f / MathF.PI));
        // Folds the angle into 0 to 90 degrees, so that rolling straight backwards isn't a slide:
        // 170 becomes 10.
        return MathF.Min(angle, 180f - angle);
    }

    /// <summary>
    /// Brings an angle difference into -180 to 180 degrees by whole turns, so 350 becomes -10.
    /// Differences of yaw need it wherever the heading may cross the ±180 seam.
    /// </summary>
    static float Unwrap(float degrees)
    {
        while (degrees > 180f) degrees -= 360f;
        while (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
