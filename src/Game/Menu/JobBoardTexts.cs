namespace CargoHaul.Menu;

/// <summary>What the job board says about one job: its title, a one-line description and its pay.</summary>
public sealed record JobBoardText(int Level, string Title, string Description, int Pay);

/// <summary>
/// The words of the job board, in one place. Titles and pay are the game's fixed values; the descriptions
/// tell the player what the job is about.
/// </summary>
public static class JobBoardTexts
{
    public static readonly IReadOnlyList<JobBoardText> Jobs =
    [
        new(2, "Load Cargos", "Take the fork-lift and load three crates in the warehouse yard.", 1000),
        new(3, "Deliver Cargos", "Drive the loaded truck from the yard to the docks. Don't drop a crate.", 1200),
        new(4, "Load Heavy Cargos", "Drive to the docks, then load the heavy crates with the fork-lift.", 1500),
        new(5, "Back To WareHouse", "Take the other road back to the warehouse. Mind your fuel.", 1800),
        new(6, "Deliver Fuel Barrels", "Carry fuel barrels to the depot. A barrel on the ground ends the job.", 2000),
        new(7, "Pick Cargo", "Pick up a load with the fork-lift, then truck it to its owner.", 2200),
        new(8, "Find Missing Cargo", "A cargo has gone missing. Follow the clues to three places.", 2500),
        new(9, "Deliver Missing Cargo", "Bring the cargo you found back to its owner.", 3000),
        new(10, "Pick and Drop Boss Son", "Fetch the boss's son from school and bring him home.", 3500),
        new(11, "Pick Large Cargos", "Load two large crates on the big truck and deliver them one by one.", 3800),
        new(12, "Deliver Cargos", "Four crates on the big truck, two at each of two stops.", 4200),
        new(13, "Complete Job In Time", "A long route and a tight tank: the fuel gauge is your clock.", 4500),
        new(14, "Mysterious Cargo", "Nobody will say what is in the crate. Three stops, then you'll know.", 5000),
    ];

    /// <summary>The pay as the board prints it.</summary>
    public static string PayText(int pay) => $"${pay:N0}";
}
