using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = CargoHaul.Engine.Rendering.Camera;
using EngineColor = CargoHaul.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace CargoHaul.Engine.Raylib;

/// <summary>Draws the active scene through the current camera, (the UI is drawn over it by the UI renderer).</summary>
internal sealed class SceneRenderer : IDisposable
{
    readonly Mesh cube;
    readonly Mesh cylinder;
    readonly Mesh sphere;
    readonly Mesh plane;
    Material material;

    public SceneRenderer()
    {
        cube = GenMeshCube(1, 1, 1);
        cylinder = GenMeshCylinder(0.5f, 1f, 24);
        sphere = GenMeshSphere(0.5f, 16, 24);
        plane = GenMeshPlane(1, 1, 1, 1);
        material = LoadMaterialDefault();
    }

    public void Draw(GameEngine engine)
    {
        var camera = EngineCamera.Current(engine.Scenes);
        ClearBackground(ToRl(camera?.Background ?? new EngineColor(30, 30, 40)));
        if (camera is not null)
        {
            BeginMode3D(ToRl(camera));
            foreach (var r in engine.Scenes.FindObjectsOfType<MeshRenderer>())
                if (r.IsActiveAndEnabled) DrawRenderer(r);
            EndMode3D();
        }
    }

    unsafe void DrawRenderer(MeshRenderer r)
    {
        var size = r.Size;
        Mesh mesh;
        var offset = Matrix4x4.Identity;
        switch (r.Shape)
        {
            case MeshShape.Cylinder:
                mesh = cylinder;
                offset = Matrix4x4.CreateTranslation(0, -0.5f, 0);   // raylib's cylinder stands on its base
                break;
            case MeshShape.Sphere: mesh = sphere; break;
            case MeshShape.Plane: mesh = plane; break;
            default: mesh = cube; break;
        }
        var world = offset * Matrix4x4.CreateScale(size) * r.Transform.LocalToWorld;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(r.Color);
        DrawMesh(mesh, material, Matrix4x4.Transpose(world));
    }

    static Camera3D ToRl(EngineCamera c)
    {
        var pos = c.Transform.Position;
        return new Camera3D
        {
            Position = pos,
            Target = pos + c.Transform.Forward,
            Up = c.Transform.Up,
            FovY = c.Orthographic ? c.OrthographicSize * 2f : c.FieldOfView,
            Projection = c.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    static RlColor ToRl(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        UnloadMesh(cube);
        UnloadMesh(cylinder);
        UnloadMesh(sphere);
        UnloadMesh(plane);
    }
}
