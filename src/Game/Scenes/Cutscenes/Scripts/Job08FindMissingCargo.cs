/*
 * Lays out the search as an intro, two mid-job cutscenes and an end; each middle one closes with
 * the boss naming the next place, so the list has to keep the order of the job's stages, docks
 * before depot.
 */
using static CargoHaul.Scenes.Cutscenes.Beat;
using static CargoHaul.Scenes.Cutscenes.Shots;

namespace CargoHaul.Scenes.Cutscenes.Scripts;

/// <summary>A search in three places: the docks, the fuel depot, and the farm where the crate turns up.</summary>
public static class Job08FindMissingCargo
{
    /// <summary>
    /// The player's finds use Say with Speaker.Player, because Talk would give its first line to
    /// the boss. So in the end cutscene "Found it!" is the player's, and the dialogue after it
    /// opens with the boss's reply. JobGoesOn calls nothing, so the stage that played a middle
    /// cutscene has to carry the job on itself.
    /// </summary>
    public static readonly JobStory Story = new(8, "Find Missing Cargo",
        Intro: new("Find Missing Cargo: intro", Completion.CheckFuel,
            Say(BossOffice, Speaker.Boss, "Let's find that crate. Start at the docks, where it was last seen."),
            Say(Quay, Speaker.Boss, "Ask the harbour master. Someone there must have seen something."),
            Say(BossOffice, Speaker.Boss, "Follow each clue to the next place.")),
        End: new("Find Missing Cargo: end", Completion.LevelComplete,
            Look(Farm, 3f),
            Say(Farm, Speaker.Player, "Found it! The crate was in the farmer's barn."),
            Talk(Farm,
                "Well done! The farmer took it by mistake. He's waiting for a milking machine.",
                "It's the shop's till. Where does it go now?",
                "Straight to the shop in town. Next job, first thing.")),
        Middle:
        [
            new("Find Missing Cargo: the docks", Completion.JobGoesOn,
                Look(Quay, 2f),
                Say(Quay, Speaker.Player, "The harbour master saw a crate leave on a truck going north."),
                Say(Depot, Speaker.Boss, "North? That road only goes to the fuel depot. Head there.")),
            new("Find Missing Cargo: the depot", Completion.JobGoesOn,
                Look(Depot, 2f),
                Say(Depot, Speaker.Player, "The depot chief says the driver dropped a crate at the farm."),
                Say(FarRoad, Speaker.Boss, "The farm at the end of the far road. Go and fetch it.")),
        ]);
}
