/*
 * Carries out the actions behind the gallery's controls. GalleryScene.Build adds this component
 * first, then fills its public references and binds its methods to buttons, toggles and the
 * slider. Those references may stay null and are checked at use, while the two audio sources are
 * made in OnCreated and taken as present after it.
 */
using CargoHaul.Engine.Animation;
using CargoHaul.Engine.Audio;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Presentation;
using CargoHaul.Scenes;
using Image = CargoHaul.Engine.UI.Image;

namespace CargoHaul.Demo;

/// <summary>What the gallery's widgets do: sounds, the hum's pitch, the gauges, the animations and the video.</summary>
public sealed class GalleryDemo : Behaviour
{
    AudioSource? effects;
    AudioSource? hum;

    public Text? Status;
    public Text? ValueLabel;
    public Image? FuelGauge;
    public Image? Dial;
    public Animator? TitleAnimator;
    public Animator? BadgeAnimator;
    public SceneObject? Video;

    public AudioSource Effects => effects!;
    public AudioSource Hum => hum!;

    protected override void OnCreated()
    {
        effects = Object.AddComponent(new AudioSource());
        hum = Object.AddComponent(new AudioSource { Clip = ClipSynth.EngineHum(), Loop = true });
    }

    /// <summary>
    /// Sets the same 0.4 the slider is built with, so pitch, gauges and number agree before the
    /// slider is first moved.
    /// </summary>
    protected override void OnStarted()
    {
        SetLevel(0.4f);
        TitleAnimator?.SetTrigger("Intro");
    }

    public void Say(string message)
    {
        if (Status is not null) Status.Value = message;
    }

    public void PlayJingle()
    {
        Effects.PlayOneShot(ClipSynth.Jingle());
        Say("Played the jingle.");
    }

    public void NeverCalled() => Say("A disabled button was clicked (it should not be).");

    public void PopBadge()
    {
        Effects.PlayOneShot(ClipSynth.Click());
        BadgeAnimator?.SetTrigger("Pop");
    }

    public void PlayVideo() => Video?.SetActive(true);

    public void SetHum(bool on)
    {
        if (on) Hum.Play();
        else Hum.Stop();
        Say(on ? "Engine hum on." : "Engine hum off.");
    }

    /// <summary>The slider drives the hum's pitch and both gauges.</summary>
    public void SetLevel(float level)
    {
        // Maps the slider's 0 to 1 onto a pitch of 0.6 to 2.0; the starting level 0.4 gives 0.6 +
        // 0.56 = 1.16.
        Hum.Pitch = 0.6f + level * 1.4f;
        if (FuelGauge is not null) FuelGauge.FillAmount = level;
        if (Dial is not null) Dial.FillAmount = level;
        if (ValueLabel is not null) ValueLabel.Value = $"{level:0.00}";
    }

    public void Quit() => Engine.Quit();
}
