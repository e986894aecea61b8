/*
 * Builds the circuit from primitive shapes at offsets from one fixed origin, running along +Z.
 * Build creates the ground, obstacles, run-off barrier and two gates, then hands back the three
 * objects in a Course record. Gate, TyreStack and Fence each put a single collider and a tag on a
 * root object and leave the visible pieces to Part, which adds renderers only. The end gate is
 * returned inactive, and nothing here switches it on, so that falls to whoever holds the Course.
 */
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// The challenge circuit: a start gate, a course lined with tyre stacks and fences that count as damage, and the
/// end gate, which shows once the lap has started.
/// </summary>
public static class ChallengeCourse
{
    public static readonly Vector3 Start = new(260f, 0f, 0f);
    public const float GateWidth = 10f;
    public const float StartGateAhead = 12f;
    /// <summary>
    /// Measured from Start, not from the start gate, so gate to gate is 150 - 12 = 138.
    /// </summary>
    public const float LapLength = 150f;

    static readonly Color Asphalt = new(52, 54, 58);
    static readonly Color TyreBlack = new(28, 28, 30);
    static readonly Color FenceWhite = new(215, 215, 220);
    static readonly Color StartGreen = new(70, 190, 90);
    static readonly Color FinishChequer = new(235, 235, 235);
    static readonly Color Sandbag = new(180, 160, 120);

    /// <summary>
    /// Tyres is the parent of the fences as well as the tyre stacks, so switching it off takes both
    /// away.
    /// </summary>
    public sealed record Course(SceneObject Tyres, SceneObject StartPoint, SceneObject EndPoint);

    public static Course Build(Scene scene)
    {
        SceneKit.Patch(scene, "CircuitTrack", Start + new Vector3(0, 0, LapLength / 2f + 10f), new Vector2(14, LapLength + 60f), Asphalt);
        var tyres = scene.CreateObject("Tyres");
        for (int i = 0; i < 8; i++)
        {
            // Runs from 30 to 128, which leaves the last 22 before the end gate free of stacks.
            float z = 30f + i * 14f;
            // Stacks alternate sides, so the lap is a slalom.
            TyreStack(tyres, Start + new Vector3(i % 2 == 0 ? 3.2f : -3.2f, 0, z));
        }
        for (int i = 0; i < 14; i++)
        {
            // The spacing equals the 12-long fence, so the panels meet end to end: the first
            // covers z 0 to 12, the last 156 to 168, past the end gate.
            Fence(tyres, Start + new Vector3(7.4f, 0, 6f + i * 12f));
            Fence(tyres, Start + new Vector3(-7.4f, 0, 6f + i * 12f));
        }
        // A wall of sandbags past the finish stops a vehicle that runs on after the lap.
        var runOff = SceneKit.Box(scene, "RunOffBarrier", Start + new Vector3(0, 0, LapLength + 45f), new Vector3(18f, 1.4f, 1.5f), Sandbag);
        runOff.AddComponent(new BoxCollider { Size = new Vector3(18f, 1.4f, 1.5f) });
        var startGate = Gate(scene, "StartGate", Tags.StartLap, Start + new Vector3(0, 0, StartGateAhead), StartGreen);
        var endGate = Gate(scene, "EndGate", Tags.EndLap, Start + new Vector3(0, 0, LapLength), FinishChequer);
        endGate.SetActive(false);
        return new Course(tyres, startGate, endGate);
    }

    static SceneObject Gate(Scene scene, string name, string tag, Vector3 ground, Color color)
    {
        var gate = scene.CreateObject(name);
        gate.Tag = tag;
        gate.Transform.Position = ground + new Vector3(0, 2f, 0);
        // The trigger reaches 5 either side of centre and the posts' inner faces stand at 5.1, so
        // it just fills the opening. Raised by 2, its height of 4 starts at the ground.
        gate.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(GateWidth, 4f, 1f) });
        foreach (float x in new[] { GateWidth / 2f + 0.3f, -GateWidth / 2f - 0.3f })
            Part(gate, "Post", new Vector3(x, 0, 0), new Vector3(0.4f, 4f, 0.4f), color);
        Part(gate, "Banner", new Vector3(0, 2.2f, 0), new Vector3(GateWidth + 1f, 0.7f, 0.3f), color);
        return gate;
    }

    static void TyreStack(SceneObject parent, Vector3 ground)
    {
        var stack = parent.CreateChild("TyreStack", ground + new Vector3(0, 0.6f, 0));
        stack.Tag = Tags.Tyre;
        stack.AddComponent(new CapsuleCollider { Radius = 0.45f, Height = 1.2f });
        for (int i = 0; i < 3; i++)
            Part(stack, "Tyre", new Vector3(0, -0.4f + i * 0.4f, 0), new Vector3(0.9f, 0.38f, 0.9f), TyreBlack, MeshShape.Cylinder);
    }

    static void Fence(SceneObject parent, Vector3 ground)
    {
        var fence = parent.CreateChild("Fence", ground + new Vector3(0, 0.6f, 0));
        fence.Tag = Tags.Fence;
        // The quarter turn lays the 12-long X side along the track; the collider and rails below
        // are sized before that turn.
        fence.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        fence.AddComponent(new BoxCollider { Size = new Vector3(12f, 1.2f, 0.15f) });
        Part(fence, "Rail", new Vector3(0, 0.35f, 0), new Vector3(12f, 0.12f, 0.08f), FenceWhite);
        Part(fence, "Rail", new Vector3(0, -0.1f, 0), new Vector3(12f, 0.12f, 0.08f), FenceWhite);
    }

    static SceneObject Part(SceneObject parent, string name, Vector3 local, Vector3 size, Color color, MeshShape shape = MeshShape.Box)
    {
        var part = parent.CreateChild(name, local);
        part.AddComponent(new MeshRenderer { Shape = shape, Size = size, Color = color });
        return part;
    }
}
