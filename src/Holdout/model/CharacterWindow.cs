/*
 * Copies the character's details into the panel in Start with no later refresh, so a level gained
 * afterwards does not show here.
 */
namespace Holdout.Model;

using System.Globalization;
using Holdout.Engine;

/// <summary>The character panel: name, level and picture, filled once when it first opens.</summary>
public sealed class CharacterWindow : LevelComponent
{
    public TextLabel characterName = null!;
    public TextLabel characterLevel = null!;
    public Image characterImage = null!;

    protected override void Start()
    {
        characterName.text = Host.Preferences.GetString("charactername");
        var character = Level.Character;
        characterLevel.text = "Level " + character.character.lvl.ToString(CultureInfo.InvariantCulture);
        var status = character.statusScript;
        // Taken from the idle pair rather than currentStatusImg, so a sleeping character still
        // gets the idle picture here.
        characterImage.sprite = character.IsMale() ? status.idleImgM : status.idleImgF;
    }
}
