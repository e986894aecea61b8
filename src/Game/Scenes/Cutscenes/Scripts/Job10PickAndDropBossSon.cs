/*
 * Composes job 10 from an intro that shows the school and then the boss's house, in driving order,
 * and an end at the house that completes the level.
 */
using static CargoHaul.Scenes.Cutscenes.Beat;
using static CargoHaul.Scenes.Cutscenes.Shots;

namespace CargoHaul.Scenes.Cutscenes.Scripts;

/// <summary>The boss's car, his son Leo from school, and home safe.</summary>
public static class Job10PickAndDropBossSon
{
    /// <summary>
    /// The end's spoken lines are separate Say beats so that each names its speaker: the player
    /// once, then the boss twice. A Talk could not carry them, as it starts with the boss and
    /// changes speaker on every line.
    /// </summary>
    public static readonly JobStory Story = new(10, "Pick and Drop Boss Son",
        Intro: new("Pick and Drop Boss Son: intro", Completion.CheckFuel,
            Say(BossOffice, Speaker.Boss, "Take my car and pick up Leo from school."),
            Say(School, Speaker.Boss, "The school is at the west end of town, up School Street."),
            Say(BossHouse, Speaker.Boss, "Then bring him home. My house is on the hill past the park."),
            Say(BossOffice, Speaker.Boss, "Drive as if my mother were watching. She usually is.")),
        End: new("Pick and Drop Boss Son: end", Completion.LevelComplete,
            Look(BossHouse, 2.5f),
            Say(BossHouse, Speaker.Player, "Home safe, Leo. Say hello to your dad."),
            Say(BossHouse, Speaker.Boss, "Leo says you drive better than me. I'm not sure how I feel about that."),
            Say(BossOffice, Speaker.Boss, "Get some rest. Next we move the big crates.")));
}
