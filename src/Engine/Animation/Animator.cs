using System.Numerics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Animation;

/// <summary>
/// Plays the clip named by a trigger on its object, on scaled game time: at time scale 0 it stands still.
/// Setting a trigger restarts that clip and replaces whatever was playing. An unknown trigger logs a warning.
/// </summary>
public sealed class Animator : Behaviour
{
    public List<AnimationClip> Clips = new();

    public AnimationClip? Playing { get; private set; }
    public float PlayingTime { get; private set; }
    public bool IsPlaying => Playing is not null;

    public Animator Add(AnimationClip clip)
    {
        Clips.Add(clip);
        return this;
    }

    public void SetTrigger(string name)
    {
        var clip = Clips.Find(c => c.Name == name);
        if (clip is null)
        {
            Engine.Log.Warning($"Animator on '{Object.Name}' has no animation '{name}'.");
            return;
        }
        Playing = clip;
        PlayingTime = 0f;
        Apply(clip, 0f);
    }

    public void StopPlayback() => Playing = null;

    protected internal override void OnStep()
    {
        if (Playing is not { } clip) return;
        PlayingTime += Engine.Time.DeltaTime;
        float length = clip.Length;
        if (clip.Loop && length > 0f && PlayingTime > length) PlayingTime %= length;
        Apply(clip, PlayingTime);
        if (!clip.Loop && PlayingTime >= length) Playing = null;
    }

    void Apply(AnimationClip clip, float time)
    {
        foreach (var tween in clip.Tweens)
        {
            if (time < tween.Delay) continue;
            var v = tween.ValueAt(time);
            switch (tween.Property)
            {
                case TweenProperty.Position: Move(Xyz(v)); break;
                case TweenProperty.Rotation: Transform.LocalEulerAngles = Xyz(v); break;
                case TweenProperty.Scale: Transform.LocalScale = Xyz(v); break;
                case TweenProperty.Color: ApplyColor(Tween.ToColor(v)); break;
            }
        }
    }

    /// <summary>UI objects move their anchored position; others their local position.</summary>
    void Move(Vector3 p)
    {
        if (GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(p.X, p.Y);
        else Transform.LocalPosition = p;
    }

    void ApplyColor(Rendering.Color color)
    {
        if (GetComponent<Graphic>() is { } g) g.Color = color;
        if (GetComponent<SpriteDrawer>() is { } s) s.Color = color;
    }

    static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
