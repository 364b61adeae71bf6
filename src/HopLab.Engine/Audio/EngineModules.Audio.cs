/*
 * Gives the host's audio phase a new mixer on attach, and on detach unhooks it, empties it and
 * drops the references.
 */
namespace HopLab.Engine;

internal static partial class EngineModules
{
    static AudioMixer? audioMixer;
    static Action<float>? audioHandler;

    static partial void AttachAudio(EngineHost host)
    {
        AudioListener.Reset();
        AudioSource.ResetStatics();
        var mixer = new AudioMixer();
        audioMixer = mixer;
        AudioMixer.current = mixer;
        // the output is read each frame: hosts may swap it after start-up
        audioHandler = seconds => mixer.Advance(seconds, host.Audio);
        host.AudioPhase += audioHandler;
    }

    static partial void DetachAudio(EngineHost host)
    {
        // Unsubscribing needs the same delegate instance that was added, hence the field.
        if (audioHandler != null) host.AudioPhase -= audioHandler;
        audioHandler = null;
        audioMixer?.Clear();
        // A mixer that other code has made current stays in place.
        if (ReferenceEquals(AudioMixer.current, audioMixer)) AudioMixer.current = null;
        audioMixer = null;
    }
}
