/*
 * Copies live objects through the engine and checks what the copy shares with its source and what
 * it owns. A copied toggle joins the same group but has its own callback list and checkmark, and a
 * copied audio source does not inherit the playing state.
 */
using System.Numerics;
using CargoHaul.Engine.Audio;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Tests.UI;

public class WidgetCopyTests
{
    [Fact]
    public void A_copied_toggle_has_its_own_callbacks_and_joins_the_group()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var group = canvas.AddComponent(new ToggleGroup());
        var original = Widgets.Toggle(canvas, "Original", "Original", new Vector2(100, 100), 200f, isOn: true, group: group);
        var heard = new List<string>();
        original.OnValueChanged.Add(on => heard.Add($"{original.Object.Name} {on}"));
        f.Host.Run(1);

        var copyObject = f.Engine.Copy(original.Object);
        // The copied callback reads the object's name when it fires, so this rename is what makes
        // it report "Copy" below.
        copyObject.Name = "Copy";
        copyObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(100, 200);
        var copy = copyObject.GetComponent<Toggle>()!;
        copy.OnValueChanged.Add(on => heard.Add($"copy {on}"));
        f.Host.Run(1);

        Assert.Contains(copy, group.Toggles);
        Assert.False(copy.IsOn);            // joined a group that already had one on
        Assert.True(original.IsOn);
        // With a shared list, the callback added to the copy would also be heard when the original
        // switches off.
        Assert.NotSame(original.OnValueChanged, copy.OnValueChanged);
        Assert.NotSame(original.Checkmark, copy.Checkmark);
        Assert.Same(copyObject, copy.Checkmark!.Object.Parent!.Parent);   // Toggle > Box > Checkmark

        f.UI.Click(copyObject);
        Assert.True(copy.IsOn);
        Assert.False(original.IsOn);
        // The callback copied along captured the original toggle, so in the copy it names the copy; the original's is heard only from the original.
        Assert.Equal(["Copy True", "copy True", "Original False"], heard);
    }

    [Fact]
    public void A_copied_audio_source_starts_silent_and_stopping_it_leaves_the_original_playing()
    {
        using var f = new UIFixture();
        var speaker = f.Scene.CreateObject("Speaker");
        var source = speaker.AddComponent(new AudioSource { Clip = ClipSynth.EngineHum(), Loop = true });
        // Started before copying, so a playing state carried over would show in the copy.
        source.Play();
        var copy = f.Engine.Copy(speaker).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        copy.Stop();
        Assert.True(source.IsPlaying);
    }
}
