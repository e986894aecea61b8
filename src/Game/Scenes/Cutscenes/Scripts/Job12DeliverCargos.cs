/*
 * Provides job 12's story as an intro that ends in the fuel check and an end that completes the
 * level and leads into the rush job.
 */
using static CargoHaul.Scenes.Cutscenes.Beat;
using static CargoHaul.Scenes.Cutscenes.Shots;

namespace CargoHaul.Scenes.Cutscenes.Scripts;

/// <summary>Four crates on the big truck for two customers, two at each stop.</summary>
public static class Job12DeliverCargos
{
    /// <summary>
    /// Job 3 has the title "Deliver Cargos" too, so the level number tells the two stories apart,
    /// and the cutscene names here add "(big truck)". A lookup by title alone would match both.
    /// </summary>
    public static readonly JobStory Story = new(12, "Deliver Cargos",
        Intro: new("Deliver Cargos (big truck): intro", Completion.CheckFuel,
            Say(YardLoadingSpot, Speaker.Boss, "Four crates on the big truck today, for two customers."),
            Say(TownSquare, Speaker.Boss, "Two crates for each stop. Follow the arrows."),
            Say(YardLoadingSpot, Speaker.Boss, "Stop at each drop and hold the handbrake while they unload.")),
        End: new("Deliver Cargos (big truck): end", Completion.LevelComplete,
            Look(YardGate, 2.5f),
            Say(BossOffice, Speaker.Boss, "Four crates, two stops, not a scratch. You're a real driver now."),
            Talk(BossOffice,
                "There's a rush job next, and it's a long way.",
                "How long?",
                "Longer than our fuel likes. Drive smart and you'll make it.")));
}
