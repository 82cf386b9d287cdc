using Railfire.Engine.Storage;

namespace Railfire.Game.AudioManager;

public partial class AudioManager
{
    /// <summary>Silences the music and the ambience (the slow-motion kill shot plays over silence).</summary>
    public void MuteMusic() => SetMusicMuted(true);

    /// <summary>Gives the music and the ambience back the stored music switch: heard when "MUSIC" is 1 (the default), silent when 0.</summary>
    public void unMuteMusic() => SetMusicMuted(Preferences.GetInt("MUSIC", 1) != 1);

    private void SetMusicMuted(bool muted)
    {
        if (AudioSourceMusic is not null)
            AudioSourceMusic.Mute = muted;
        if (ambientSoundController?.ambientAudioSource is { } ambience)
            ambience.Mute = muted;
    }
}
