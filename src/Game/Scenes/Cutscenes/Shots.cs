/*
 * Turns named places and world coordinates into the camera shots that the cutscene beats refer to.
 * Facing measures both camera and aim from a place, so those shots follow when the place moves.
 * Other shots give absolute points for the camera, and sometimes for the aim, and need editing by
 * hand when the world changes. The fields are built once, in the order written, and a new one must
 * also be added to All to appear there.
 */
using System.Numerics;
using CargoHaul.Scenes.World;

namespace CargoHaul.Scenes.Cutscenes;

/// <summary>
/// Every camera shot of the story, aimed at the world's named places: where the camera stands, what it looks at,
/// and where a moving shot goes. All in one file so a shot is easy to move when the world changes.
/// </summary>
public static class Shots
{
    /// <summary>A still shot of a place from <paramref name="ahead"/> metres in front, <paramref name="right"/> to its right, <paramref name="up"/> high.</summary>
    static Shot Facing(string name, Place place, float ahead, float right, float up, float lookUp = 1.5f, float fieldOfView = 55f) =>
        new(name, place.Offset(ahead, right, up), place.Position + new Vector3(0, lookUp, 0), FieldOfView: fieldOfView);

    /// <summary>
    /// An absolute world point with the height in the middle. Place.Offset takes ahead, right, up
    /// instead, so its height comes last.
    /// </summary>
    static Vector3 At(float x, float y, float z) => new(x, y, z);

    // ---- The warehouse yard ----
    public static readonly Shot YardOverview = new("Yard from above",
        Camera: At(0, 32, -75), LookAt: At(0, 0, 20), MoveTo: At(0, 18, -32), LookTo: At(0, 2, 30), Seconds: 4f);
    /// <summary>The boss's office, the camera gliding down to it from where the previous shot ended.</summary>
    public static readonly Shot BossOfficeGlide = Facing("Boss's office", Places.BossOffice, ahead: 14, right: -5, up: 3.5f, lookUp: 2.5f)
        with { EaseIn = true, Seconds = 2.5f };
    /// <summary>
    /// The same framing as BossOfficeGlide without EaseIn, so Moves is false. The numbers are
    /// written out in both; change them together or the glide will end on a different view.
    /// </summary>
    public static readonly Shot BossOffice = Facing("Boss's office", Places.BossOffice, ahead: 14, right: -5, up: 3.5f, lookUp: 2.5f);
    public static readonly Shot YardCrateStack = Facing("Crate stack", Places.YardCrateStack, ahead: 11, right: 6, up: 4f, lookUp: 1f);
    /// <summary>
    /// Needs at least two loading bays: a missing index 1 would throw during type initialisation
    /// and make the whole class unusable. The negative ahead puts the camera 16 metres behind the
    /// bay's position.
    /// </summary>
    public static readonly Shot LoadingBays = Facing("Loading bays", Places.LoadingBays[1], ahead: -16, right: 9, up: 7f, lookUp: 1f, fieldOfView: 60f);
    public static readonly Shot YardForkLift = Facing("Fork-lift", Places.YardForkLiftSpot, ahead: 7, right: 5, up: 2.5f, lookUp: 1.2f);
    /// <summary>
    /// Index 1 is the second truck spot, so the list must hold at least two.
    /// </summary>
    public static readonly Shot YardTrucks = Facing("Trucks in the yard", Places.YardTruckSpots[1], ahead: 13, right: 6, up: 3.5f);
    /// <summary>
    /// A negative right means left: the camera stands 11 metres to that side.
    /// </summary>
    public static readonly Shot YardLoadingSpot = Facing("Loading spot", Places.YardLoadingSpot, ahead: 9, right: -11, up: 4.5f, lookUp: 1.5f);
    public static readonly Shot Warehouse = Facing("Warehouse", Places.Warehouse, ahead: 30, right: -10, up: 8f, lookUp: 4f, fieldOfView: 60f);
    public static readonly Shot YardGate = new("Out of the gate",
        Camera: Places.YardGate.Offset(-14, 4, 5), LookAt: Places.YardGate.Offset(24, 0, 1),
        MoveTo: Places.YardGate.Offset(-4, 4, 4), Seconds: 3f);

    // ---- Roads ----
    public static readonly Shot HarbourRoadEast = new("Harbour Road, heading east",
        Camera: At(40, 15, -62), LookAt: At(90, 0, -60), MoveTo: At(150, 15, -62), LookTo: At(200, 0, -60), Seconds: 5f, Easing: Engine.Animation.Easing.Linear);
    /// <summary>
    /// Camera and aim both shift by -90 in x, so the viewing angle stays fixed while the camera
    /// travels. Linear easing keeps the speed even, 90 metres in 5 seconds or 18 a second.
    /// </summary>
    public static readonly Shot HarbourRoadWest = new("Harbour Road, heading west",
        Camera: At(-40, 9, -48), LookAt: At(-90, 0, -60), MoveTo: At(-130, 9, -48), LookTo: At(-180, 0, -60), Seconds: 5f, Easing: Engine.Animation.Easing.Linear);
    /// <summary>
    /// The camera moves 120 along z and the aim 130, so the view levels out slightly on the way.
    /// </summary>
    public static readonly Shot CoastRoad = new("Coast road",
        Camera: At(440, 14, -30), LookAt: At(420, 0, 20), MoveTo: At(440, 14, 90), LookTo: At(420, 0, 150), Seconds: 5f, Easing: Engine.Animation.Easing.Linear);
    public static readonly Shot RidgeRoad = new("Ridge road", Camera: At(104, 16, 165), LookAt: At(90, 0, 70));
    /// <summary>
    /// With no Easing given, InOutQuad applies, so this move starts and stops gently, unlike the
    /// linear road shots.
    /// </summary>
    public static readonly Shot FarRoad = new("The far road",
        Camera: At(132, 14, -215), LookAt: At(110, 0, -300), MoveTo: At(120, 14, -320), LookTo: At(60, 0, -420), Seconds: 5f);
    public static readonly Shot RoadsideFuel = Facing("Roadside fuel", Places.RoadsideFuel, ahead: 12, right: 7, up: 4f);

    // ---- The docks ----
    public static readonly Shot DocksOverview = new("Docks from above",
        Camera: At(355, 28, -25), LookAt: At(440, 0, -85), MoveTo: At(380, 16, -40), LookTo: At(445, 2, -85), Seconds: 4f);
    /// <summary>
    /// The aim follows Places.Ship but the camera point is fixed, so moving the ship turns the view
    /// without bringing the camera along.
    /// </summary>
    public static readonly Shot Ship = new("The ship", Camera: At(438, 9, -38), LookAt: Places.Ship.Position + new Vector3(0, 5, 0));
    public static readonly Shot DocksCrateStack = new("Heavy crates on the quay",
        Camera: At(402, 5, -94), LookAt: Places.DocksCrateStack.Position + new Vector3(0, 1, 0));
    public static readonly Shot DocksLoadingArea = new("Ship loading area",
        Camera: At(424, 7, -84), LookAt: Places.DocksLoadingArea.Position + new Vector3(0, 1, 0));
    public static readonly Shot DocksTruck = Facing("Truck at the docks", Places.DocksTruckSpot, ahead: 12, right: -6, up: 3.5f);
    /// <summary>
    /// Both offsets are negative, so the camera stands behind the quay's position and to its left.
    /// </summary>
    public static readonly Shot Quay = Facing("Quay", Places.Quay, ahead: -6, right: -18, up: 6f, lookUp: 2f);

    // ---- The fuel depot ----
    public static readonly Shot Depot = new("Fuel depot",
        Camera: At(252, 11, 122), LookAt: Places.Depot.Position + new Vector3(0, 2, 0), MoveTo: At(262, 8, 128), Seconds: 4f);

    // ---- Town ----
    public static readonly Shot TownSquare = new("Town square", Camera: At(-198, 12, -38), LookAt: Places.TownSquare.Position + new Vector3(0, 2, -5));
    public static readonly Shot Shop = new("The shop", Camera: At(-212, 9, -52), LookAt: Places.Shop.Position + new Vector3(0, 2, 0));
    public static readonly Shot School = Facing("School", Places.School, ahead: 20, right: 7, up: 4f, lookUp: 3f, fieldOfView: 60f);
    public static readonly Shot BossHouse = Facing("Boss's house", Places.BossHouse, ahead: 17, right: -6, up: 5f, lookUp: 3f);

    // ---- The farm ----
    public static readonly Shot Farm = new("Farm at the far road's end",
        Camera: Places.Farm.Offset(22, 10, 7), LookAt: Places.Farm.Position + new Vector3(0, 2, 0),
        MoveTo: Places.Farm.Offset(19, 8, 5), Seconds: 4f);

    /// <summary>Every shot, for the developer scene that tours them.</summary>
    public static IReadOnlyList<Shot> All =>
    [
        YardOverview, BossOfficeGlide, BossOffice, YardCrateStack, LoadingBays, YardForkLift, YardTrucks, YardLoadingSpot, Warehouse, YardGate,
        HarbourRoadEast, HarbourRoadWest, CoastRoad, RidgeRoad, FarRoad, RoadsideFuel,
        DocksOverview, Ship, DocksCrateStack, DocksLoadingArea, DocksTruck, Quay, Depot,
        TownSquare, Shop, School, BossHouse, Farm,
    ];
}
