using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Plays the game's sounds at the volume the player chose. Without an audio device (a server, CI,
/// a virtual display) the game runs silently and says so once in the log.
/// </summary>
internal sealed class SoundBoard : IDisposable
{
    private readonly Sound?[] sounds = new Sound?[Enum.GetValues<SoundCue>().Length];
    private readonly bool open;
    private float loudness = -1f;

    public SoundBoard(string assetsDir, ILog log)
    {
        // raylib's own warning, and ALSA's dozen lines on a machine without a sound card, would
        // bury the one line that says it.
        QuietAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        open = Raylib.IsAudioDeviceReady();
        if (!open)
        {
            log.Info("No audio device: the game runs silently");
            return;
        }

        foreach (var cue in Enum.GetValues<SoundCue>())
        {
            var path = Path.Combine(assetsDir, "sounds", cue.ToString().ToLowerInvariant() + ".wav");
            var sound = File.Exists(path) ? Raylib.LoadSound(path) : default;
            if (Raylib.IsSoundValid(sound))
            {
                sounds[(int)cue] = sound;
            }
            else
            {
                log.Error($"Sound '{cue}' could not be read from {path}");
            }
        }
    }

    private static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)setHandler)((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&IgnoreAlsa);
        }
    }

    // ALSA's error handler takes a format and its arguments; they are ignored, so the fixed part is enough.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsa(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    public void Play(SoundCue cue)
    {
        if (loudness > 0f && sounds[(int)cue] is { } sound)
        {
            Raylib.PlaySound(sound);
        }
    }

    /// <summary>0 (silent) to 1; cheap to call every frame.</summary>
    public void SetLoudness(float value)
    {
        if (value == loudness)
        {
            return;
        }

        loudness = value;
        if (open)
        {
            Raylib.SetMasterVolume(value);
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < sounds.Length; i++)
        {
            if (sounds[i] is { } sound)
            {
                Raylib.UnloadSound(sound);
                sounds[i] = null;
            }
        }

        if (open)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
