/*
 * Sets out job 4's intro and end as beats over the office, dock and ship shots, the intro leading
 * to the fuel check and the end to level completion.
 */
using static CargoHaul.Scenes.Cutscenes.Beat;
using static CargoHaul.Scenes.Cutscenes.Shots;

namespace CargoHaul.Scenes.Cutscenes.Scripts;

/// <summary>The ship's crane is broken: drive to the docks and load the heavy crates with the fork-lift.</summary>
public static class Job04LoadHeavyCargos
{
    /// <summary>
    /// Talk assigns its lines by position, boss first, so the captain's praise and the closing
    /// order are the boss's and the crane joke is the player's. Adding or removing a single line in
    /// the middle would swap the voices after it.
    /// </summary>
    public static readonly JobStory Story = new(4, "Load Heavy Cargos",
        Intro: new("Load Heavy Cargos: intro", Completion.CheckFuel,
            Say(BossOffice, Speaker.Boss, "Bad news from the docks: the ship's crane has broken down."),
            Say(DocksOverview, Speaker.Boss, "Drive down to the docks. A fork-lift waits on the quay."),
            Say(DocksCrateStack, Speaker.Boss, "Load the heavy crates into the ship's loading area yourself."),
            Say(DocksLoadingArea, Speaker.Boss, "Heavy crates tip easily. Keep the fork low when you drive.")),
        End: new("Load Heavy Cargos: end", Completion.LevelComplete,
            Look(Ship, 2.5f),
            Say(Ship, Speaker.Boss, "The heavy crates are aboard and the ship can sail. Good job!"),
            Talk(DocksOverview,
                "The captain says you are the best loader on the coast.",
                "The crane must be jealous.",
                "Ha! Now bring my truck home, joker.")));
}
