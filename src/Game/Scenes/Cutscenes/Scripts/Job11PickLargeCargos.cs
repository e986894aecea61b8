/*
 * Supplies job 11's intro, which goes from the truck to the crates to the fork-lift and back
 * before the fuel check, and the end that completes the level.
 */
using static CargoHaul.Scenes.Cutscenes.Beat;
using static CargoHaul.Scenes.Cutscenes.Shots;

namespace CargoHaul.Scenes.Cutscenes.Scripts;

/// <summary>Two large crates onto the big truck with the fork-lift, then delivered one at a time.</summary>
public static class Job11PickLargeCargos
{
    /// <summary>
    /// The 3-second hold on YardOverview is below that shot's 4-second move, so changing the hold
    /// has no effect until it passes 4.
    /// </summary>
    public static readonly JobStory Story = new(11, "Pick Large Cargos",
        Intro: new("Pick Large Cargos: intro", Completion.CheckFuel,
            Say(YardLoadingSpot, Speaker.Boss, "The big truck is here, and so are two large crates."),
            Say(YardCrateStack, Speaker.Boss, "Load both onto the truck's bed with the fork-lift."),
            Say(YardForkLift, Speaker.Boss, "They're heavy. Line up the fork before you lift."),
            Say(YardLoadingSpot, Speaker.Boss, "Then drive the truck and drop one crate at each stop.")),
        End: new("Pick Large Cargos: end", Completion.LevelComplete,
            Look(YardOverview, 3f),
            Say(BossOffice, Speaker.Boss, "Both large crates delivered. The big truck suits you."),
            Say(BossOffice, Speaker.Boss, "Keep it. You'll need it for the next run.")));
}
