/*
 * Checks the switch between the follow, orbit and interior views. VehicleCameraViews.Advance takes
 * the current view, applies the next one to the camera object and the driven vehicle, and returns
 * it; the caller keeps that value and passes it in on the next press.
 */
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Engine.Tests.Vehicles;

public class CameraViewTests
{
    [Theory]
    // from, then what the entered view leaves: camera object active, follow enabled, orbit enabled, interior active.
    [InlineData(VehicleView.Follow, VehicleView.Orbit, true, false, true, false)]
    [InlineData(VehicleView.Orbit, VehicleView.Interior, false, true, false, true)]    // follow and orbit as they were
    [InlineData(VehicleView.Interior, VehicleView.Follow, true, true, false, false)]
    [InlineData((VehicleView)7, (VehicleView)7, false, true, false, true)]              // not a view: nothing moves
    public void Each_press_enters_the_next_view(VehicleView from, VehicleView to, bool cameraActive, bool followOn, bool orbitOn, bool interiorOn)
    {
        using var t = new TestEngine();
        var camera = t.Create("VehicleCamera");
        var follow = camera.AddComponent(new VehicleCameraController());
        var orbit = camera.AddComponent(new OrbitCamera());
        var vehicle = t.Create("Vehicle");
        // Advance is given only the vehicle, so it has to find the interior camera among its
        // children.
        var interior = vehicle.CreateChild("InteriorCamera");
        vehicle.CreateChild("Body");
        // A state no view leaves, so every switch shows in the result.
        camera.SetActive(false);
        follow.Enabled = true;
        orbit.Enabled = false;
        interior.SetActive(true);

        Assert.Equal(to, VehicleCameraViews.Advance(from, camera, vehicle));

        // Follow to Orbit, for example, flips all four flags, from (false, true, false, true) to
        // (true, false, true, false).
        Assert.Equal((cameraActive, followOn, orbitOn, interiorOn), (camera.ActiveSelf, follow.Enabled, orbit.Enabled, interior.ActiveSelf));
    }

    [Fact]
    public void Three_presses_come_back_to_follow_and_a_missing_vehicle_only_skips_the_interior()
    {
        using var t = new TestEngine();
        var camera = t.Create("VehicleCamera");
        var follow = camera.AddComponent(new VehicleCameraController());
        var orbit = camera.AddComponent(new OrbitCamera { Enabled = false });

        var view = VehicleView.Follow;
        var seen = new List<VehicleView>();
        // Each result is fed into the next call. With no vehicle the Interior step still counts as
        // a view, so the cycle keeps its length of three.
        for (int i = 0; i < 3; i++) seen.Add(view = VehicleCameraViews.Advance(view, camera, drivenVehicle: null));

        Assert.Equal([VehicleView.Orbit, VehicleView.Interior, VehicleView.Follow], seen);
        // Follow must undo both earlier steps: Orbit had swapped the controllers and Interior had
        // switched the camera object off.
        Assert.True(camera.ActiveSelf && follow.Enabled && !orbit.Enabled);
    }
}
