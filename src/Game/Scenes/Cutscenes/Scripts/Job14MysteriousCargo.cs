/*
 * Tells the final job in four cutscenes: an intro that checks the fuel, two mid-job ones in which
 * a note sends the player on, and an end that reveals the crate's contents and completes the
 * level.
 */
using static CargoHaul.Scenes.Cutscenes.Beat;
using static CargoHaul.Scenes.Cutscenes.Shots;

namespace CargoHaul.Scenes.Cutscenes.Scripts;

/// <summary>The finale: a stranger's crate, notes at three stops, and what was inside all along.</summary>
public static class Job14MysteriousCargo
{
    /// <summary>
    /// The two middle cutscenes must stay in stage order, since the first note points to the next
    /// mark and the second calls itself the last stop. Both hold their place for 2 seconds, but
    /// Depot's 4-second move makes the second hold longer than the one on the still TownSquare. In
    /// the end's Talk the trophy line comes second, which makes it the player's.
    /// </summary>
    public static readonly JobStory Story = new(14, "Mysterious Cargo",
        Intro: new("Mysterious Cargo: intro", Completion.CheckFuel,
            Say(YardLoadingSpot, Speaker.Boss, "The stranger's crate came with a note: \"Do not open. Follow the stops.\""),
            Say(BossOffice, Speaker.Boss, "He paid double, so take it where the note says."),
            Say(YardLoadingSpot, Speaker.Boss, "Careful with it. Nobody knows what's inside.")),
        End: new("Mysterious Cargo: end", Completion.LevelComplete,
            Look(Warehouse, 3f),
            Say(Warehouse, Speaker.Boss, "Surprise! The stranger was me, and the whole yard was in on it."),
            Talk(Warehouse,
                "Go on, open the crate.",
                "It's... a driver's trophy, with my name on it!",
                "Thirteen jobs and not one crate lost. Welcome to the company, partner.")),
        Middle:
        [
            new("Mysterious Cargo: first stop", Completion.JobGoesOn,
                Look(TownSquare, 2f),
                Say(TownSquare, Speaker.Player, "A new note here: \"Good. Now go to the next mark.\""),
                Say(BossOffice, Speaker.Boss, "Strange. Keep going, and keep your eyes open.")),
            new("Mysterious Cargo: second stop", Completion.JobGoesOn,
                Look(Depot, 2f),
                Say(Depot, Speaker.Player, "Another note: \"Last stop. Bring the crate home.\""),
                Say(BossOffice, Speaker.Boss, "Home? That's our yard. Come back, then.")),
        ]);
}
