/*
 * Builds small live scenes and checks what RenderQueue.Collect gathers from them. Instances land
 * in batches keyed by shape and by lit or unlit, each batch holding transforms, colours and
 * surfaces that line up by index. Each test places its objects before calling Collect, because the
 * queue shows the scene as it was at that call. The marker tests also add a Camera, whose position
 * decides which flagged meshes are left out.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;

namespace CargoHaul.Engine.Tests.Rendering;

public class RenderQueueTests
{
    [Fact]
    public void Meshes_are_grouped_by_shape_and_lighting_and_hidden_ones_left_out()
    {
        using var scene = new RenderTestScene();
        var red = new Color(200, 0, 0);
        scene.Create("Box 1", new Vector3(1, 0, 0)).AddComponent(new MeshRenderer { Color = red });
        scene.Create("Lamp").AddComponent(new MeshRenderer { Unlit = true, Color = Color.White });
        scene.Create("Barrel").AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder });
        scene.Create("Box 2", new Vector3(2, 0, 0)).AddComponent(new MeshRenderer { Color = Color.Black });
        // Only the component is switched off here and its object stays active, a separate case
        // from the inactive parent below.
        scene.Create("Switched off").AddComponent(new MeshRenderer()).Enabled = false;
        var hidden = scene.Create("Hidden parent");
        hidden.CreateChild("Box under it").AddComponent(new MeshRenderer());
        // The child is never deactivated itself, so it can only be left out by taking its parent's
        // state into account.
        hidden.SetActive(false);
        scene.Create("Truck").AddComponent(new MeshComposite())
            .Add(MeshShape.Box, Vector3.One, Vector3.Zero, Color.White)
            .Add(MeshShape.Cylinder, Vector3.One, Vector3.UnitX, Color.Black)
            .Add(MeshShape.Cylinder, Vector3.One, -Vector3.UnitX, Color.Black);
        var survivor = scene.Create("Survivor");
        survivor.AddComponent(new MeshRenderer { Shape = MeshShape.Wedge });
        // An object marked to outlive scene loads must still be collected along with the ordinary
        // ones.
        survivor.SurviveSceneLoads();

        var queue = new RenderQueue();
        queue.Collect(scene.Engine.Scenes);

        var boxes = queue.Batch(MeshShape.Box, unlit: false);
        Assert.Equal(3, boxes.Count);
        // This fixes the order within the batch: the two renderers as they were created, then the
        // truck's white part.
        Assert.Equal(new[] { red, Color.Black, Color.White }, boxes.Colors.ToArray());
        Assert.Equal(1, queue.Batch(MeshShape.Box, unlit: true).Count);
        Assert.Equal(3, queue.Batch(MeshShape.Cylinder, unlit: false).Count);
        Assert.Equal(1, queue.Batch(MeshShape.Wedge, unlit: false).Count);
        // Three lit boxes, one unlit box, three cylinders and one wedge make eight.
        Assert.Equal(8, queue.InstanceCount);

        queue.Collect(scene.Engine.Scenes);
        Assert.Equal(8, queue.InstanceCount);   // a second frame refills, it does not add up
    }

    // A 0.9 m beam 40 m tall standing on the origin; the camera at each point. Inside it or within two metres of
    // it the beam is left out; further off, or well above its top, it is drawn. A plain twin is drawn whatever.
    [Theory]
    [InlineData(0f, 5f, 0f, false)]
    [InlineData(2.2f, 5f, 0f, false)]
    [InlineData(2.8f, 5f, 0f, true)]
    [InlineData(0f, 41.5f, 0f, false)]
    [InlineData(0f, 42.5f, 0f, true)]
    [InlineData(-3f, 2f, 4f, true)]
    public void A_marker_is_left_out_while_the_camera_is_inside_it_or_about_to_touch_it(float x, float y, float z, bool drawn)
    {
        using var scene = new RenderTestScene();
        // Centred 20 m up, the beam runs from 0 to 40 m with a radius of 0.45 m. A camera at x =
        // 2.2 is 1.75 m from its side and hides it, while 2.8 leaves 2.35 m and does not. Above
        // the top, 41.5 is 1.5 m away and 42.5 is 2.5 m away.
        var beam = scene.Create("Beam", new Vector3(0, 20, 0));
        beam.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Size = new Vector3(0.9f, 40, 0.9f), Unlit = true, HiddenWithCameraInside = true });
        // The twin stands in the same place but lacks the flag. Being lit, it goes into the other
        // batch, so the two can be counted apart.
        beam.CreateChild("Plain twin").AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Size = new Vector3(0.9f, 40, 0.9f) });
        scene.Create("Camera", new Vector3(x, y, z)).AddComponent(new Camera());

        var queue = new RenderQueue();
        queue.Collect(scene.Engine.Scenes);

        Assert.Equal(drawn ? 1 : 0, queue.Batch(MeshShape.Cylinder, unlit: true).Count);
        Assert.Equal(1, queue.Batch(MeshShape.Cylinder, unlit: false).Count);
    }

    [Fact]
    public void A_marker_model_leaves_out_only_the_parts_the_camera_is_inside_measured_in_metres_under_a_scaled_parent()
    {
        using var scene = new RenderTestScene();
        var holder = scene.Create("Scaled holder");
        holder.Transform.LocalScale = new Vector3(2f);
        var sign = holder.CreateChild("Sign", new Vector3(0, 3, 0));
        var parts = sign.AddComponent(new MeshComposite { HiddenWithCameraInside = true });
        parts.Add(MeshShape.Box, new Vector3(1, 1, 1), Vector3.Zero, Color.White, unlit: true);      // 2 m across, centred 6 m up
        parts.Add(MeshShape.Box, new Vector3(1, 1, 1), new Vector3(5, 0, 0), Color.White, unlit: true);
        // 1.5 m off the first part's side in metres (0.75 units of the holder's scale): inside the margin; the
        // second part is 6.5 m off.
        scene.Create("Camera", new Vector3(2.5f, 6, 0)).AddComponent(new Camera());

        var queue = new RenderQueue();
        queue.Collect(scene.Engine.Scenes);
        Assert.Equal(1, queue.Batch(MeshShape.Box, unlit: true).Count);

        // The flag has to be read again at each Collect, so clearing it brings the left-out part
        // back without rebuilding the model.
        parts.HiddenWithCameraInside = false;
        queue.Collect(scene.Engine.Scenes);
        Assert.Equal(2, queue.Batch(MeshShape.Box, unlit: true).Count);
    }

    [Fact]
    public void Each_instance_keeps_its_own_surface_within_a_shared_batch()
    {
        using var scene = new RenderTestScene();
        scene.Create("Road").AddComponent(new MeshRenderer { Surface = Surface.Asphalt });
        scene.Create("Plain").AddComponent(new MeshRenderer());
        scene.Create("Crate stack").AddComponent(new MeshComposite())
            .Add(MeshShape.Box, Vector3.One, Vector3.Zero, Color.White, surface: Surface.Wood)
            .Add(MeshShape.Cylinder, Vector3.One, Vector3.UnitX, Color.White, surface: Surface.Stripes);

        var queue = new RenderQueue();
        queue.Collect(scene.Engine.Scenes);

        // Surface is not part of the batch key: three different surfaces share the lit box batch,
        // and each stays at its own instance's index. A renderer given no surface reports None.
        Assert.Equal(new[] { Surface.Asphalt, Surface.None, Surface.Wood }, queue.Batch(MeshShape.Box, false).Surfaces.ToArray());
        Assert.Equal(new[] { Surface.Stripes }, queue.Batch(MeshShape.Cylinder, false).Surfaces.ToArray());
    }

    [Fact]
    public void Instance_transforms_match_the_objects_world_transforms()
    {
        using var scene = new RenderTestScene();
        var parent = scene.Create("Parent", new Vector3(5, 1, -2), new Vector3(10, 70, 5));
        parent.Transform.LocalScale = new Vector3(1, 2, 1);
        var child = parent.CreateChild("Child", new Vector3(0, 1, 3));
        child.Transform.LocalEulerAngles = new Vector3(0, -30, 0);
        var renderer = child.AddComponent(new MeshRenderer { Size = new Vector3(2, 1, 3) });
        var composite = child.AddComponent(new MeshComposite()).Add(MeshShape.Sphere, Vector3.One, new Vector3(0, 2, 0), Color.White);

        var queue = new RenderQueue();
        queue.Collect(scene.Engine.Scenes);

        // With System.Numerics matrices the left factor applies first, so the mesh gets its size
        // before the object turns and moves it. Swapping the two would stretch the box along the
        // wrong axes, as it is 2 by 3 across and turned.
        AssertNear.Equal(renderer.MeshToLocal * child.Transform.LocalToWorld, queue.Batch(MeshShape.Box, false).Transforms[0]);
        AssertNear.Equal(composite.PartToWorld(0), queue.Batch(MeshShape.Sphere, false).Transforms[0]);
    }

    [Fact]
    public void The_first_active_light_and_settings_apply()
    {
        using var scene = new RenderTestScene();
        var off = scene.Create("Off");
        off.AddComponent(new DirectionalLight());
        off.AddComponent(new RenderSettings());
        // The inactive object is created first, so taking simply the first light or settings found
        // would pick the wrong ones.
        off.SetActive(false);
        var on = scene.Create("On");
        var light = on.AddComponent(new DirectionalLight());
        var settings = on.AddComponent(new RenderSettings());
        // A second active light shows that the earlier one wins and is not replaced by a later
        // find.
        scene.Create("Later").AddComponent(new DirectionalLight());

        var queue = new RenderQueue();
        queue.Collect(scene.Engine.Scenes);

        Assert.Same(light, queue.Light);
        Assert.Same(settings, queue.Settings);
    }
}
