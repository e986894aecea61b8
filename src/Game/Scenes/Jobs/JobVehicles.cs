using CargoHaul.Engine.SceneModel;
using CargoHaul.Scenes.Play;

namespace CargoHaul.Scenes.Jobs;

/// <summary>The campaign vehicles by what they are, as the jobs use them.</summary>
public static class JobVehicles
{
    public const int ForkLift = PlayVehicles.ForkLiftChild;
    public const int CrateTruck = 2, DocksTruck = 3, BarrelTruck = 4, SearchTruck = 5, Car = 6, BigTruck = PlayCargo.LoadTruckChild;

    public static SceneObject Vehicle(this JobSite site, int child) => site.GamePlay.Vehicle.Child(child);
}
