namespace Holdout.Host;

using System.Globalization;
using Holdout.Engine;

/// <summary>
/// The sound row of the pause window: volume down and up in steps of ten, and mute. Both are kept
/// in the preferences, where the program reads them to set its volume.
/// </summary>
public sealed class SoundSettings : Component
{
    public const string VolumeKey = "sound.volume";
    public const string MutedKey = "sound.muted";
    public const int DefaultVolume = 70;
    public const int Step = 10;

    public TextLabel? VolumeText { get; set; }
    public TextLabel? MuteText { get; set; }

    /// <summary>The volume the player chose, 0 to 100, whether or not muted.</summary>
    public static int Volume(IPreferences prefs) => Math.Clamp(prefs.GetInt(VolumeKey, DefaultVolume), 0, 100);

    public static bool Muted(IPreferences prefs) => prefs.GetInt(MutedKey) == 1;

    /// <summary>What the program plays at: 0 (silent) to 1.</summary>
    public static float Loudness(IPreferences prefs) => Muted(prefs) ? 0f : Volume(prefs) / 100f;

    protected override void Start() => Show();

    public void VolumeUp() => SetVolume(Volume(Host.Preferences) + Step);

    public void VolumeDown() => SetVolume(Volume(Host.Preferences) - Step);

    public void ToggleMute()
    {
        Host.Preferences.SetInt(MutedKey, Muted(Host.Preferences) ? 0 : 1);
        Show();
    }

    private void SetVolume(int volume)
    {
        // Turning the volume up is asking to hear it.
        Host.Preferences.SetInt(VolumeKey, Math.Clamp(volume, 0, 100));
        Host.Preferences.SetInt(MutedKey, 0);
        Show();
    }

    private void Show()
    {
        var prefs = Host.Preferences;
        if (VolumeText != null)
        {
            VolumeText.text = Muted(prefs) ? "Muted" : Volume(prefs).ToString(CultureInfo.InvariantCulture) + "%";
        }

        if (MuteText != null)
        {
            MuteText.text = Muted(prefs) ? "Unmute" : "Mute";
        }
    }
}
