/*
 * Assembles a working audio scene in its constructor and hands the parts to tests through
 * read-only properties. The order matters: mixer groups come first because the sources are routed
 * to them, and the sound manager and HUD stay inactive while their fields are filled in. The HUD
 * is then activated before the manager. Level reads a mixer value back, while Clip and Entry build
 * the sound data a test passes in.
 */
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.UI;
using Railfire.Game.AudioManager;
using Railfire.Game.Core;
using Railfire.Game.UI;

namespace Railfire.Game.Tests.Support.Audio;

/// <summary>
/// A scene built in code around one sound manager: a mixer of its own with the three exposed levels, the effects,
/// music and voice sources on its groups, an ambience controller, and a HUD with a talking indicator and a dialog box.
/// </summary>
public sealed class AudioRig
{
    public AudioRig(params AudioSfxData[] entries)
    {
        Mixer = new AudioMixer("Rig Mixer");
        // The groups are added before levels are exposed on them and before Source looks them up,
        // with the parent "Master/SFX" ahead of its child "Master/SFX/Voice". Voice gets no
        // exposed level of its own.
        foreach (var path in new[] { "Master/Music", "Master/Ambient", "Master/SFX", "Master/SFX/Voice" })
            Mixer.AddGroup(path);
        Mixer.ExposeParameter("MusicVolume", "Master/Music");
        Mixer.ExposeParameter("AmbientVolume", "Master/Ambient");
        Mixer.ExposeParameter("SFXVolume", "Master/SFX");

        var root = new GameObject("Audio Manager");
        // Kept inactive until the last line of the constructor, so the manager is not active with
        // its mixer, sources and entries still unset.
        root.SetActive(false);
        Sfx = Source(root, "Master/SFX");
        // Music and voice sit on objects of their own, whereas the effects source shares the
        // manager's object.
        Music = Source(new GameObject("Music"), "Master/Music");
        Voice = Source(new GameObject("Voice"), "Master/SFX/Voice");
        var ambient = new GameObject("Ambient").AddComponent<AmbientSoundController>();
        ambient.ambientAudioSource = Source(ambient.GameObject, "Master/Ambient");
        Manager = root.AddComponent<AudioManager.AudioManager>();
        Manager.AudioMixers = [Mixer];
        Manager.AudioSourceSfx = Sfx;
        Manager.AudioSourceMusic = Music;
        Manager.AudioSourcePlayerDialogs = Voice;
        Manager.ambientSoundController = ambient;
        Manager.audioData = entries;

        var hud = new GameObject("HUD");
        // Inactive for the same reason as the manager's object: the equalizer, dialog box and
        // typewriter are assigned further down.
        hud.SetActive(false);
        Hud = hud.AddComponent<UIManager>();
        Equalizer = new GameObject("Equalizer").AddComponent<FakeEqualizer>();
        var equalizerView = new GameObject("Talking");
        // The view is a separate child, so it can be shown or hidden without deactivating the
        // equalizer itself.
        equalizerView.Transform.SetParent(Equalizer.Transform);
        Equalizer.view = equalizerView;
        DialogBox = new GameObject("Dialog Box");
        var text = new GameObject("Text").AddComponent<RtlText>();
        text.Transform.SetParent(DialogBox.Transform);
        Typewriter = text.GameObject.AddComponent<DialogPlayer>();
        Typewriter.dialogueText = text;
        Hud.Equalizer = Equalizer;
        Hud.dialogBox = DialogBox;
        Hud.dialogPlayer = Typewriter;
        // The HUD goes first, so it is already active when the manager is switched on.
        hud.SetActive(true);
        root.SetActive(true);
    }

    public AudioMixer Mixer { get; }
    public AudioSource Sfx { get; }
    public AudioSource Music { get; }
    public AudioSource Voice { get; }
    public AudioManager.AudioManager Manager { get; }
    public UIManager Hud { get; }
    public FakeEqualizer Equalizer { get; }
    public GameObject DialogBox { get; }
    public DialogPlayer Typewriter { get; }

    public float Level(string parameter)
    {
        // GetFloat reports failure through its result, so a parameter that cannot be read fails
        // the test with its name as the message, instead of passing on a meaningless level.
        Assert.True(Mixer.GetFloat(parameter, out var decibels), parameter);
        return decibels;
    }

    /// <summary>A silent clip of <paramref name="seconds"/> at 48 kHz, mono.</summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)MathF.Round(seconds * 48000f), 1, 48000);

    public static AudioSfxData Entry(EAudioSfx id, params AudioClip[] clips) => new() { type = id, clips = clips };

    /// <summary>
    /// Takes the full group path, such as "Master/SFX/Voice", and reads Mixer, so it can be called
    /// only after the constructor has set up the mixer.
    /// </summary>
    private AudioSource Source(GameObject host, string group)
    {
        var source = host.AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = Mixer.FindGroup(group);
        return source;
    }
}
