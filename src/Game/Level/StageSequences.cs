/*
 * Describes each stage change as data: a name, a handbrake flag and StageStep values in the order
 * they take effect, built with the small helpers at the top. All gathers the rows in level order.
 * The shared steps and framings must stay above the rows, and the rows above All, because static
 * fields initialise in textual order and a row would otherwise pick up values that are not set
 * yet.
 */
using static CargoHaul.Level.StageStep;

namespace CargoHaul.Level;

/// <summary>
/// A stage change of a staged job: after a 3-second wait (the handbrake held through it when
/// <see cref="HoldHandbrake"/>), its steps are applied in order in one frame.
/// </summary>
public sealed record StageSequence(string Name, bool HoldHandbrake, IReadOnlyList<StageStep> Steps)
{
    public const float WaitSeconds = 3f;
}

/// <summary>The twelve stage changes of the staged jobs (levels 4, 7, 8, 10, 11, 12 and 14), as data.</summary>
public static class StageSequences
{
    static readonly CameraFraming ForkLift = new(10, 3, 60);
    static readonly CameraFraming Truck = new(10, 5, 93);

    /// <summary>
    /// The stage number is the level number minus one: level 7 uses On(6, 1), the second child of
    /// the level manager's seventh child.
    /// </summary>
    static StageStep On(int stage, int child) => new Show(StagePart.StageObject, stage, child, true);
    static StageStep Off(int stage, int child) => new Show(StagePart.StageObject, stage, child, false);
    static StageStep VehicleOn(int v) => new Show(StagePart.Vehicle, v, 0, true);
    static StageStep VehicleOff(int v) => new Show(StagePart.Vehicle, v, 0, false);
    static StageStep CutsceneOn(int c) => new Show(StagePart.Cutscene, c, 0, true);
    static StageStep Crate11(int i, bool on) => new Show(StagePart.Level11Crate, i, 0, on);
    static StageStep Crate12(int i, bool on) => new Show(StagePart.Level12Crate, i, 0, on);
    /// <summary>
    /// These steps hold no changing state, so many rows can share one instance.
    /// </summary>
    static readonly StageStep FuelOn = new Fuel(true), FuelOff = new Fuel(false);
    static readonly StageStep Refill = new StageStep.Refill();
    static readonly StageStep Slider = new ForkSliderOn();
    static readonly StageStep Release = new HandbrakeReleased();

    /// <summary>
    /// The stage goes on before its vehicle, because a VehicleSpot switched on with the stage moves
    /// only a vehicle that is still inactive.
    /// </summary>
    public static readonly StageSequence Level4 = new("Level4Corotine", false,
        [FuelOff, Refill, Slider, On(3, 0), VehicleOn(1), VehicleOff(3), new Camera(1, ForkLift)]);

    public static readonly StageSequence Level7Part2 = new("Level7CorotinePart2", false,
        [FuelOff, Slider, Refill, On(6, 1), VehicleOn(1), VehicleOff(5), new Camera(1, ForkLift), Off(6, 0)]);

    /// <summary>
    /// Hides children 0 and 1 alike, so child 2 is left whichever of them was showing.
    /// </summary>
    public static readonly StageSequence Level7Part3 = new("Level7CorotinePart3", false,
        [FuelOn, CutsceneOn(11), Refill, On(6, 2), VehicleOn(5), VehicleOff(1), new Camera(5, Truck), Off(6, 0), Off(6, 1)]);

    public static readonly StageSequence Level8Part1 = new("Level8CorotinePart1", false,
        [FuelOn, CutsceneOn(14), Refill, On(7, 1), VehicleOn(5), new Camera(5, Truck), Off(7, 0)]);

    public static readonly StageSequence Level8Part2 = new("Level8CorotinePart2", false,
        [FuelOn, CutsceneOn(15), Refill, On(7, 2), VehicleOn(5), new Camera(5, Truck), Off(7, 0), Off(7, 1)]);

    /// <summary>
    /// There is no Fuel step here, so this row leaves that setting as it was.
    /// </summary>
    public static readonly StageSequence Level10 = new("Level10Corotine", false,
        [Refill, On(9, 1), new Camera(6, Truck), Off(9, 0)]);

    /// <summary>
    /// A row that holds the handbrake through the wait also needs Release among its steps; the six
    /// such rows have it.
    /// </summary>
    public static readonly StageSequence Level11Part1 = new("Level11CorotinePart1", true,
        [Off(10, 0), FuelOn, Release, Refill, On(10, 1), VehicleOff(1), VehicleOn(7), Crate11(0, true), Crate11(1, true), new Camera(7, Truck)]);

    /// <summary>
    /// Part 1 showed crates 0 and 1; hiding 0 here leaves crate 1 for the last stretch.
    /// </summary>
    public static readonly StageSequence Level11Part2 = new("Level11CorotinePart2", true,
        [FuelOn, Release, Refill, On(10, 2), Crate11(0, false), new Camera(7, Truck), Off(10, 1)]);

    /// <summary>
    /// Crates go in pairs: 5 and 4 here, then 3 and 2 in Part 2.
    /// </summary>
    public static readonly StageSequence Level12Part1 = new("Level12CorotinePart1", true,
        [FuelOn, Release, Refill, On(11, 1), Crate12(5, false), Crate12(4, false), new Camera(7, Truck), Off(11, 0)]);

    public static readonly StageSequence Level12Part2 = new("Level12CorotinePart2", true,
        [FuelOn, Release, Refill, On(11, 2), Crate12(3, false), Crate12(2, false), new Camera(7, Truck), Off(11, 1)]);

    public static readonly StageSequence Level14Part1 = new("Level14CorotinePart1", true,
        [FuelOff, Release, Refill, On(13, 1), CutsceneOn(28), new Camera(7, Truck), Off(13, 0)]);

    public static readonly StageSequence Level14Part2 = new("Level14CorotinePart2", true,
        [FuelOff, Release, Refill, On(13, 2), CutsceneOn(29), new Camera(7, Truck), Off(13, 1)]);

    public static readonly IReadOnlyList<StageSequence> All =
    [
        Level4, Level7Part2, Level7Part3, Level8Part1, Level8Part2, Level10,
        Level11Part1, Level11Part2, Level12Part1, Level12Part2, Level14Part1, Level14Part2,
    ];
}
