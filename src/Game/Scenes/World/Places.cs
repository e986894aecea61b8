using System.Numerics;

namespace CargoHaul.Scenes.World;

/// <summary>A named spot of the world: a point on the ground and the way a vehicle or a camera there faces.</summary>
/// <param name="Heading">Degrees about the vertical axis: 0 faces +Z (north), 90 faces +X (east).</param>
public readonly record struct Place(string Name, Vector3 Position, float Heading)
{
    public Vector3 Forward => new(MathF.Sin(Heading * MathF.PI / 180f), 0, MathF.Cos(Heading * MathF.PI / 180f));
    public Vector3 Right => new(Forward.Z, 0, -Forward.X);

    /// <summary>A point beside this place: <paramref name="ahead"/> metres forward, <paramref name="right"/> to the right.</summary>
    public Vector3 Offset(float ahead, float right = 0f, float up = 0f) =>
        Position + Forward * ahead + Right * right + new Vector3(0, up, 0);
}

/// <summary>The world's map: every place the jobs, the cutscenes and the autopilot refer to.</summary>
public static class Places
{
    static Place At(string name, float x, float z, float heading) => new(name, new Vector3(x, 0, z), heading);

    // The map, metres on flat ground (y = 0). X runs east, Z north. The warehouse yard is the middle;
    // Harbour Road runs east-west south of it: east to the docks, west into town. Depot Lane leaves
    // Harbour Road north to the fuel depot; the Coast Road joins the docks to the depot; the Ridge Road
    // comes back from the depot to the yard's east gate. The Far Road runs south from Harbour Road to
    // a farm at its end. The challenge circuit lies north, apart from the roads.

    // ---- The warehouse yard ----
    public static readonly Place YardCentre = At("Yard", 0, 5, 0);
    /// <summary>The warehouse's front (south) face, its doors facing the yard.</summary>
    public static readonly Place Warehouse = At("Warehouse", 0, 40, 180);
    public static readonly Place BossOffice = At("Boss's office", -48, 10, 90);
    /// <summary>The three loading bays painted in front of the warehouse doors, west to east.</summary>
    public static readonly Place[] LoadingBays = [At("Bay 1", -20, 32, 0), At("Bay 2", 0, 32, 0), At("Bay 3", 20, 32, 0)];
    public static readonly Place YardGate = At("Yard gate", 0, -40, 180);
    public static readonly Place YardEastGate = At("Yard east gate", 60, 10, 90);
    /// <summary>Where a truck coming home through the main gate stops, and through the east gate.</summary>
    public static readonly Place YardArrival = At("Yard", 0, -18, 0);
    public static readonly Place YardEastArrival = At("Yard", 38, 10, 270);
    /// <summary>Where crates wait on pallets for the fork-lift, along the yard's west side.</summary>
    public static readonly Place YardCrateStack = At("Crate stack", -38, 26, 90);
    public static readonly Place YardForkLiftSpot = At("Fork-lift spot", -26, 12, 0);
    /// <summary>Parking spots for trucks, facing the gate.</summary>
    public static readonly Place[] YardTruckSpots = [At("Truck spot 1", -8, 4, 180), At("Truck spot 2", 8, 4, 180), At("Truck spot 3", 24, 4, 180)];
    /// <summary>Where the large truck waits to be loaded by the fork-lift, its tail towards the crate stack.</summary>
    public static readonly Place YardLoadingSpot = At("Loading spot", -14, 18, 90);

    // ---- The docks (east) ----
    public static readonly Place DocksGate = At("Docks gate", 370, -60, 90);
    public static readonly Place DocksCheckpoint = At("Docks", 405, -60, 90);
    /// <summary>The quay's edge: water lies east of it; the ship is moored along it.</summary>
    public static readonly Place Quay = At("Quay", 452, -80, 0);
    public static readonly Place Ship = At("Ship", 478, -70, 0);
    /// <summary>A spot on the quay where the fork-lift starts and heavy crates wait.</summary>
    public static readonly Place DocksForkLiftSpot = At("Docks fork-lift spot", 415, -95, 90);
    public static readonly Place DocksCrateStack = At("Docks crate stack", 426, -110, 90);
    /// <summary>Where crates go aboard: a marked area on the quay beside the ship's hold.</summary>
    public static readonly Place DocksLoadingArea = At("Ship loading area", 440, -100, 90);
    public static readonly Place DocksTruckSpot = At("Docks truck spot", 400, -80, 0);

    // ---- The fuel depot (north-east) ----
    public static readonly Place DepotGate = At("Depot gate", 250, 150, 0);
    public static readonly Place Depot = At("Fuel depot", 285, 150, 90);

    // ---- The town (west) ----
    public static readonly Place TownSquare = At("Town square", -230, -60, 270);
    public static readonly Place Shop = At("Shop", -230, -78, 0);
    public static readonly Place School = At("School", -340, 95, 90);
    public static readonly Place SchoolGate = At("School gate", -300, 95, 0);
    public static readonly Place BossHouse = At("Boss's house", -135, 215, 270);
    public static readonly Place BossHouseDrive = At("Boss's drive", -160, 210, 90);

    // ---- The far road (south) ----
    public static readonly Place RoadsideFuel = At("Roadside fuel", 120, -200, 180);
    public static readonly Place FarRoadEnd = At("Far road's end", 40, -600, 180);
    public static readonly Place Farm = At("Farm", 65, -620, 270);

    // ---- The challenge circuit (north) ----
    /// <summary>The circuit's centre line, a closed loop driven clockwise seen from above, starting on the west straight northwards.</summary>
    public static readonly Vector3[] CircuitLine =
    [
        new(-130, 0, 300), new(-130, 0, 370), new(-128, 0, 440), new(-100, 0, 470), new(-50, 0, 478),
        new(-10, 0, 480), new(25, 0, 462), new(60, 0, 478), new(110, 0, 475), new(142, 0, 450),
        new(150, 0, 400), new(152, 0, 335), new(140, 0, 300), new(110, 0, 282), new(40, 0, 280),
        new(-30, 0, 280), new(-90, 0, 280), new(-126, 0, 283),
    ];
    public const float CircuitWidth = 14f;
    /// <summary>Where the challenge vehicles wait, on the west straight facing along the lap.</summary>
    public static readonly Place CircuitStart = At("Circuit start", -130, 318, 0);
    /// <summary>The start gate, just ahead of the waiting vehicle.</summary>
    public static readonly Place StartLapGate = At("Start gate", -130, 333, 0);
    /// <summary>The finish gate, behind the waiting vehicle: shown once the lap starts, reached at the lap's end.</summary>
    public static readonly Place EndLapGate = At("Finish gate", -130, 304, 0);

    /// <summary>Every named place, for signs, cameras and tests.</summary>
    public static IEnumerable<Place> All =>
    [
        YardCentre, Warehouse, BossOffice, .. LoadingBays, YardGate, YardEastGate, YardArrival, YardEastArrival, YardCrateStack, YardForkLiftSpot,
        .. YardTruckSpots, YardLoadingSpot, DocksGate, DocksCheckpoint, Quay, Ship, DocksForkLiftSpot, DocksCrateStack,
        DocksLoadingArea, DocksTruckSpot, DepotGate, Depot, TownSquare, Shop, School, SchoolGate, BossHouse,
        BossHouseDrive, RoadsideFuel, FarRoadEnd, Farm, CircuitStart, StartLapGate, EndLapGate,
    ];
}

/// <summary>
/// The road network as named junctions joined by straight road pieces. Roads are drawn along these pieces and the
/// autopilot follows them, so a route the autopilot takes is a road a player sees.
/// </summary>
public static class Roads
{
    public const float MainWidth = 12f;
    public const float StreetWidth = 9f;

    public static readonly Dictionary<string, Vector3> Junctions = new()
    {
        // Yard
        ["YardGate"] = new(0, 0, -40),
        ["YardInside"] = new(0, 0, 4),
        ["YardEastGate"] = new(60, 0, 10),
        // Harbour Road, west to east
        ["WestEnd"] = new(-400, 0, -60),
        ["TownWest"] = new(-300, 0, -60),
        ["TownSquare"] = new(-230, 0, -60),
        ["TownEast"] = new(-160, 0, -60),
        ["YardJunction"] = new(0, 0, -60),
        ["FarRoadJunction"] = new(120, 0, -60),
        ["DepotJunction"] = new(250, 0, -60),
        ["DocksGate"] = new(370, 0, -60),
        ["Docks"] = new(420, 0, -60),
        // Town streets
        ["SchoolStreet"] = new(-300, 0, 80),
        ["SchoolGate"] = new(-300, 0, 95),
        ["SchoolNorth"] = new(-300, 0, 160),
        ["ParkStreet"] = new(-160, 0, 80),
        ["BossDrive"] = new(-160, 0, 210),
        ["NorthStreet"] = new(-300, 0, 210),
        // North-east
        ["DepotGate"] = new(250, 0, 150),
        ["CoastCorner"] = new(420, 0, 150),
        ["RidgeCorner"] = new(90, 0, 150),
        ["RidgeSouth"] = new(90, 0, 10),
        // Far road
        ["RoadsideFuel"] = new(120, 0, -200),
        ["FarBend"] = new(120, 0, -300),
        ["FarCurve"] = new(40, 0, -420),
        ["FarRoadEnd"] = new(40, 0, -600),
    };

    /// <summary>Road pieces: two junctions and the road's width.</summary>
    public static readonly (string From, string To, float Width)[] Pieces =
    [
        ("YardInside", "YardGate", StreetWidth),
        ("YardGate", "YardJunction", StreetWidth),
        ("YardInside", "YardEastGate", StreetWidth),
        ("WestEnd", "TownWest", MainWidth),
        ("TownWest", "TownSquare", MainWidth),
        ("TownSquare", "TownEast", MainWidth),
        ("TownEast", "YardJunction", MainWidth),
        ("YardJunction", "FarRoadJunction", MainWidth),
        ("FarRoadJunction", "DepotJunction", MainWidth),
        ("DepotJunction", "DocksGate", MainWidth),
        ("DocksGate", "Docks", MainWidth),
        ("TownWest", "SchoolStreet", StreetWidth),
        ("SchoolStreet", "SchoolGate", StreetWidth),
        ("SchoolGate", "SchoolNorth", StreetWidth),
        ("TownEast", "ParkStreet", StreetWidth),
        ("ParkStreet", "BossDrive", StreetWidth),
        ("SchoolStreet", "ParkStreet", StreetWidth),
        ("SchoolNorth", "NorthStreet", StreetWidth),
        ("NorthStreet", "BossDrive", StreetWidth),
        ("DepotJunction", "DepotGate", MainWidth),
        ("Docks", "CoastCorner", MainWidth),
        ("CoastCorner", "DepotGate", MainWidth),
        ("DepotGate", "RidgeCorner", StreetWidth),
        ("RidgeCorner", "RidgeSouth", StreetWidth),
        ("RidgeSouth", "YardEastGate", StreetWidth),
        ("FarRoadJunction", "RoadsideFuel", MainWidth),
        ("RoadsideFuel", "FarBend", MainWidth),
        ("FarBend", "FarCurve", MainWidth),
        ("FarCurve", "FarRoadEnd", MainWidth),
    ];
}
