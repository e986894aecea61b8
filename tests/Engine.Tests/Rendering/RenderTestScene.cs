/*
 * Gives the rendering tests a live engine with one empty scene loaded, and comparisons of vectors
 * and matrices that allow for rounding. The constructor does the loading, so Create can be called
 * at once, and disposing the scene disposes the engine with everything placed in it. Tests
 * therefore hold it in a using declaration.
 */
using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Tests.Rendering;

/// <summary>A fresh engine with an empty live scene, and helpers for placing objects in it.</summary>
internal sealed class RenderTestScene : IDisposable
{
    public RenderTestScene()
    {
        Engine = new GameEngine();
        // The scene has to be in the catalog before LoadNow asks for it by name. Its builder does
        // nothing, so tests start without objects.
        Engine.Scenes.Catalog.Add("Test", _ => { });
        Engine.Scenes.LoadNow("Test");
    }

    public GameEngine Engine { get; }

    public SceneObject Create(string name, Vector3 position = default, Vector3 eulerDegrees = default)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = eulerDegrees;
        return obj;
    }

    public void Dispose() => Engine.Dispose();
}

internal static class AssertNear
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual} (off by {Vector3.Distance(expected, actual)}).");
    }

    public static void Equal(Matrix4x4 expected, Matrix4x4 actual, float tolerance = 1e-4f)
    {
        // The tolerance applies to each element separately, while the vector overload applies it
        // to the distance between the two points.
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                if (MathF.Abs(expected[r, c] - actual[r, c]) > tolerance)
                    Assert.Fail($"Matrices differ at [{r},{c}]: expected {expected}, got {actual}.");
    }
}
