using System.Numerics;
using CargoHaul.Engine.Animation;

namespace CargoHaul.Scenes.Cutscenes;

public enum Speaker { None, Boss, Player }

/// <summary>What a cutscene's completion list does once the last shot is over.</summary>
public enum Completion
{
    /// <summary>An intro: fuel drain on where the job uses fuel.</summary>
    CheckFuel,
    /// <summary>An end cutscene: the job is complete.</summary>
    LevelComplete,
    /// <summary>A mid-job cutscene: nothing to call, the stage that played it goes on.</summary>
    JobGoesOn,
}

/// <summary>
/// A camera for a shot: where it stands and what it looks at, and optionally where it moves to over
/// <see cref="Seconds"/>. <see cref="EaseIn"/> eases the camera over from where the previous shot ended.
/// </summary>
public sealed record Shot(string Name, Vector3 Camera, Vector3 LookAt, Vector3? MoveTo = null, Vector3? LookTo = null,
    float Seconds = 3f, float FieldOfView = 55f, Easing Easing = Easing.InOutQuad, bool EaseIn = false)
{
    public bool Moves => MoveTo is not null || LookTo is not null || EaseIn;
    public Vector3 EndCamera => MoveTo ?? Camera;
    public Vector3 EndLookAt => LookTo ?? LookAt;
}

/// <summary>
/// One state of a cutscene: a shot with one typed line (<see cref="Line"/>), a shot held for a time with no
/// line (<see cref="Look"/>; a moving shot is held at least until its move ends), or a shot under a dialogue
/// between the boss and the player (<see cref="Talk"/>).
/// </summary>
public sealed record Beat(Shot Shot, Speaker Speaker, string? Line, float HoldSeconds, string[] Dialogue)
{
    public static Beat Say(Shot shot, Speaker speaker, string line) => new(shot, speaker, line, 0f, []);
    public static Beat Look(Shot shot, float seconds) => new(shot, Speaker.None, null, seconds, []);

    /// <summary>Lines alternate boss, player, boss, ...</summary>
    public static Beat Talk(Shot shot, params string[] lines) => new(shot, Speaker.None, null, 0f, lines);

    public bool IsDialogue => Dialogue.Length > 0;
}

/// <summary>A whole cutscene: its beats in order and what its end does.</summary>
public sealed record CutsceneScript(string Name, Completion Then, params Beat[] Beats);

/// <summary>A job's cutscenes: its intro, its mid-job cutscenes in stage order, its end.</summary>
public sealed record JobStory(int Level, string Title, CutsceneScript Intro, CutsceneScript End, params CutsceneScript[] Middle);
