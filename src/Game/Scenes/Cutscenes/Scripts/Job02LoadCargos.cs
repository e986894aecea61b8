/*
 * Builds the job's story as static data: an intro that ends in the fuel check and an end cutscene
 * that completes the level, each a list of beats over the shared camera shots.
 */
using static CargoHaul.Scenes.Cutscenes.Beat;
using static CargoHaul.Scenes.Cutscenes.Shots;

namespace CargoHaul.Scenes.Cutscenes.Scripts;

/// <summary>First day at the yard: the fork-lift, three crates, the loading bay.</summary>
public static class Job02LoadCargos
{
    /// <summary>
    /// The opening Look asks for 3.5 seconds while YardOverview moves for 4, so its length rests on
    /// the rule that a moving shot is held until its move ends. BossOfficeGlide comes second
    /// because it eases in from where the shot before it ended.
    /// </summary>
    public static readonly JobStory Story = new(2, "Load Cargos",
        Intro: new("Load Cargos: intro", Completion.CheckFuel,
            Look(YardOverview, 3.5f),
            Say(BossOfficeGlide, Speaker.Boss, "Welcome to the yard, rookie. Let's see what you can do."),
            Say(YardCrateStack, Speaker.Boss, "Three crates wait by the west wall. Take the fork-lift."),
            Say(LoadingBays, Speaker.Boss, "Set them down in the loading bay by the warehouse doors."),
            Say(YardForkLift, Speaker.Boss, "Lift slowly and drive gently. A dropped crate is a broken crate."),
            Talk(BossOffice,
                "A ship leaves the docks soon, and these crates must be on it.",
                "So no pressure, then?",
                "None at all. Only my whole week. Off you go!")),
        End: new("Load Cargos: end", Completion.LevelComplete,
            Look(LoadingBays, 2.5f),
            Say(LoadingBays, Speaker.Boss, "Neat work. All three crates are in the bay."),
            Say(BossOffice, Speaker.Boss, "Next you drive them to the docks yourself.")));
}
