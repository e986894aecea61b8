using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Vehicles;

/// <summary>The three views of a driven vehicle, in the order the camera button cycles them.</summary>
public enum VehicleView
{
    /// <summary>The vehicle camera chases the vehicle.</summary>
    Follow = 0,
    /// <summary>The vehicle camera circles the vehicle under the player's control.</summary>
    Orbit = 1,
    /// <summary>The driven vehicle's own interior camera (its child 0) draws.</summary>
    Interior = 2,
}

/// <summary>
/// Cycles follow, orbit and interior on one vehicle camera object — which carries a
/// <see cref="VehicleCameraController"/> and an <see cref="OrbitCamera"/> — and the driven vehicle's interior camera.
/// Entering follow or orbit sets which of the two behaviours runs; entering the interior leaves them as they are.
/// </summary>
public static class VehicleCameraViews
{
    /// <summary>
    /// Enters the view after <paramref name="current"/> and returns it. A value that is none of the three views
    /// changes nothing and is returned as it is. Either object may be missing; what is there is still switched.
    /// </summary>
    public static VehicleView Advance(VehicleView current, SceneObject? vehicleCamera, SceneObject? drivenVehicle)
    {
        var next = current switch
        {
            VehicleView.Follow => VehicleView.Orbit,
            VehicleView.Orbit => VehicleView.Interior,
            VehicleView.Interior => VehicleView.Follow,
            _ => current,
        };
        if (next == current) return current;
        Enter(next, vehicleCamera, drivenVehicle);
        return next;
    }

    /// <summary>Puts the cameras in the state of <paramref name="view"/>.</summary>
    public static void Enter(VehicleView view, SceneObject? vehicleCamera, SceneObject? drivenVehicle)
    {
        bool interior = view == VehicleView.Interior;
        vehicleCamera?.SetActive(!interior);
        InteriorOf(drivenVehicle)?.SetActive(interior);
        if (interior) return;
        if (vehicleCamera?.GetComponent<VehicleCameraController>() is { } follow) follow.Enabled = view == VehicleView.Follow;
        if (vehicleCamera?.GetComponent<OrbitCamera>() is { } orbit) orbit.Enabled = view == VehicleView.Orbit;
    }

    /// <summary>The vehicle's interior camera mount (its child 0), or null when it has none.</summary>
    public static SceneObject? InteriorOf(SceneObject? vehicle) =>
        vehicle is not null && vehicle.ChildCount > VehicleBuilder.InteriorCameraChild ? vehicle.Child(VehicleBuilder.InteriorCameraChild) : null;
}
