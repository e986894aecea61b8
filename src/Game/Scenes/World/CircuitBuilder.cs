/*
 * Turns the closed centre line in Places into a drawn and solid circuit. Build walks the corners
 * once and, for each, lays the stretch to the next corner, a disc over the join, two fences and
 * three tyre stacks; then come the gates, made by Gate, the chequer, the stand and the sign.
 * Fences and tyre stacks share one obstacles object, returned with both gates for the caller to
 * wire up. The flat layers lie only millimetres apart in height, so changing one means checking
 * the others.
 */
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using static CargoHaul.Scenes.World.WorldKit;

namespace CargoHaul.Scenes.World;

/// <summary>The parts of the challenge circuit the play scene wires up.</summary>
public sealed record Circuit(SceneObject Obstacles, SceneObject StartGate, SceneObject EndGate);

/// <summary>
/// The challenge circuit: an asphalt loop with red and white kerbs, a fence along both sides and tyre stacks on the
/// outside of every bend (both count damage), a grandstand, and the start and finish gates. The finish gate starts
/// hidden; the lap's scorer shows it once the lap has started.
/// </summary>
public static class CircuitBuilder
{
    /// <summary>
    /// Metres from the asphalt's edge to the fence, so 7 + 3.5 = 10.5 from the centre line. The
    /// tyre stacks, centred 8.6 from each corner, stand between the two.
    /// </summary>
    const float FenceOffset = 3.5f;

    public static Circuit Build(SceneObject world)
    {
        var circuit = Group(world, "Circuit");
        var obstacles = Group(circuit, "Tyres");
        var line = Places.CircuitLine;
        var centre = line.Aggregate(Vector3.Zero, (s, p) => s + p) / line.Length;
        float half = Places.CircuitWidth / 2f;
        for (int i = 0; i < line.Length; i++)
        {
            var a = line[i];
            // The remainder joins the last point back to the first. Two equal neighbouring points
            // would give a zero length and a NaN direction below.
            var b = line[(i + 1) % line.Length];
            var along = b - a;
            float length = along.Length();
            var forward = along / length;
            var right = new Vector3(forward.Z, 0, -forward.X);
            float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
            var obj = circuit.CreateChild("Track", (a + b) / 2f + new Vector3(0, 0.03f, 0));
            obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            var model = obj.AddComponent(new MeshComposite());
            model.Add(MeshShape.Plane, new Vector3(Places.CircuitWidth, 1, length + 2f), Vector3.Zero, WorldPalette.Asphalt);
            // Kerbs: alternating red and white blocks along both edges.
            int blocks = (int)(length / 2f);
            // Whole 2 m blocks only: a 70 m stretch gets 35, centred from -34 to 34, and a
            // remainder under 2 m stays bare at the far end.
            for (int k = 0; k < blocks; k++)
                foreach (int side in new[] { -1, 1 })
                    model.Add(MeshShape.Plane, new Vector3(1.2f, 1, 2f), new Vector3(side * (half - 0.6f), 0.01f, -length / 2f + 1f + k * 2f), k % 2 == 0 ? WorldPalette.KerbRed : WorldPalette.Marking);
            // The disc fills the wedge left open between two straight strips on the outside of a
            // bend. Its top, at 0.032 + 0.005 = 0.037, lies above the asphalt at 0.03 and below
            // the kerbs at 0.04.
            var joint = circuit.CreateChild("TrackJoint", a + new Vector3(0, 0.032f, 0));
            joint.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Size = new Vector3(Places.CircuitWidth, 0.01f, Places.CircuitWidth), Color = WorldPalette.Asphalt });

            foreach (int side in new[] { -1, 1 })
                Fence(obstacles, a + right * side * (half + FenceOffset), b + right * side * (half + FenceOffset), WorldPalette.FenceWhite, Tags.Fence, height: 1.1f);
            // Tyres on the outside of the bend at this corner.
            var outward = Vector3.Normalize(new Vector3(a.X - centre.X, 0, a.Z - centre.Z));
            for (int t = -1; t <= 1; t++)
                TyreStack(obstacles, a + outward * (half + 1.6f) + new Vector3(outward.Z, 0, -outward.X) * t * 1.1f, Tags.Tyre);
        }

        var start = Gate(circuit, "StartPoint", Places.StartLapGate, Tags.StartLap, WorldPalette.MarkingYellow);
        var end = Gate(circuit, "EndPoint", Places.EndLapGate, Tags.EndLap, WorldPalette.KerbRed);
        end.SetActive(false);
        // Seven squares in 2 m steps run from -6 to 6, a count that is tied to the 14 m width.
        // They belong to the circuit and not to the gate, so hiding the gate leaves them in place.
        for (int i = 0; i < 7; i++)
            Area(circuit, "Chequer", Places.EndLapGate.Offset(0, -half + 1 + i * 2f), new Vector2(1f, 1f), i % 2 == 0 ? WorldPalette.Marking : WorldPalette.Tyre, 0.045f);

        // Grandstand beside the main straight, behind the fence.
        for (int step = 0; step < 4; step++)
            Block(circuit, "Grandstand", Places.StartLapGate.Offset(10, -(half + FenceOffset + 4 + step * 2f)), new Vector3(2f, 1 + step * 1.2f, 40f), step % 2 == 0 ? new Color(70, 90, 140) : new Color(200, 200, 206), 90, shadow: step == 3);
        Sign(circuit, "CHALLENGE CIRCUIT", Places.StartLapGate.Offset(30, half + FenceOffset + 3), 0, 10f);
        return new Circuit(obstacles, start, end);
    }

    static SceneObject Gate(SceneObject circuit, string name, Place at, string tag, Color colour)
    {
        var gate = circuit.CreateChild(name, at.Position);
        gate.Transform.LocalEulerAngles = new Vector3(0, at.Heading, 0);
        gate.Tag = tag;
        // Posts stand 1 m outside the asphalt, at 8 m from the middle.
        float half = Places.CircuitWidth / 2f + 1f;
        gate.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(half * 2, 4f, 1.5f), Center = new Vector3(0, 2f, 0) });
        var model = gate.AddComponent(new MeshComposite());
        foreach (int side in new[] { -1, 1 })
        {
            model.Add(MeshShape.Box, new Vector3(0.5f, 5f, 0.5f), new Vector3(side * half, 2.5f, 0), colour);
            // The solid posts are untagged children, which keeps them apart from the trigger on
            // the tagged gate object.
            gate.CreateChild("Post", new Vector3(side * half, 2.5f, 0)).AddComponent(new BoxCollider { Size = new Vector3(0.5f, 5f, 0.5f) });
        }
        // 16.5 m brings the beam flush with the outer faces of the posts, at 8.25 on each side.
        model.Add(MeshShape.Box, new Vector3(half * 2 + 0.5f, 0.9f, 0.4f), new Vector3(0, 5f, 0), colour);
        model.Add(MeshShape.Plane, new Vector3(half * 2 - 2, 1, 0.5f), new Vector3(0, 0.05f, 0), WorldPalette.Marking);
        return gate;
    }
}
