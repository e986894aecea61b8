/*
 * Frames job 13 with an intro about the long road and the fuel, which fittingly ends in the fuel
 * check, and an end that completes the level and introduces the last job.
 */
using static CargoHaul.Scenes.Cutscenes.Beat;
using static CargoHaul.Scenes.Cutscenes.Shots;

namespace CargoHaul.Scenes.Cutscenes.Scripts;

/// <summary>A rush order down the far road, with the fuel gauge as the clock.</summary>
public static class Job13CompleteJobInTime
{
    /// <summary>
    /// FarRoad travels for 5 seconds, then RoadsideFuel stands still for the warning. In the
    /// closing Talk the middle line, "What's in it?", falls to the player.
    /// </summary>
    public static readonly JobStory Story = new(13, "Complete Job In Time",
        Intro: new("Complete Job In Time: intro", Completion.CheckFuel,
            Say(BossOffice, Speaker.Boss, "A rush order: the farm at the end of the far road needs it today."),
            Say(FarRoad, Speaker.Boss, "It's a long road, and your tank is the clock."),
            Say(RoadsideFuel, Speaker.Boss, "Don't count on a fuel stop. Drive steadily and don't crash.")),
        End: new("Complete Job In Time: end", Completion.LevelComplete,
            Look(Farm, 2.5f),
            Say(Farm, Speaker.Boss, "You made it with the tank nearly dry. What a run!"),
            Talk(BossOffice,
                "One last job. A stranger paid double to move one crate.",
                "What's in it?",
                "He wouldn't say. That's what worries me.")));
}
