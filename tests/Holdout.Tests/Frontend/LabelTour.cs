using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;
using Holdout.Model;
using Holdout.Scenes;
using Holdout.Tests.House;

namespace Holdout.Tests.Frontend;

/// <summary>A label as it stood when the tour passed it: where, how big, and what it read.</summary>
internal sealed record SeenLabel(string Path, string Text, RectF Rect, float Size, bool Bold, bool Wrap, bool Clip, bool Shown);

/// <summary>
/// Walks the splash, the intro, character creation, the tutorial, the menu and the level in a language, opening each appliance's info and
/// upgrade window, every place of the map, the fridge, the pause window and a refused upgrade's
/// note, and keeps every label it finds on the way, shown or not.
/// </summary>
internal static class LabelTour
{
    /// <summary>Names as long as a name may be, of wide letters, in each language.</summary>
    public static readonly Dictionary<string, string> LongNames = new()
    {
        ["english"] = "Wilhelmina W",
        ["spanish"] = "Iñaki Zúñiga",
        ["russian"] = "Ярослава Щук",
    };

    public static List<SeenLabel> Visit(string language)
    {
        var seen = new List<SeenLabel>();
        void Keep(Harness h)
        {
            var labels = new List<TextLabel>();
            foreach (var root in h.Host.AllRoots())
            {
                root.GetComponentsInChildren(labels, includeInactive: true);
                foreach (var t in labels)
                {
                    if (t.text.Length > 0)
                    {
                        seen.Add(new(t.gameObject.Path, t.text, t.gameObject.WorldRect, t.fontSize, t.bold, t.wrap, t.clip, t.gameObject.activeInHierarchy));
                    }
                }
            }
        }

        foreach (var scene in new[] { SceneNames.Splash, SceneNames.Intro, SceneNames.CharacterSetup, SceneNames.Tutorial, SceneNames.Menu, SceneNames.Level })
        {
            using var h = TestGame.Start(scene, before: h =>
            {
                h.Prefs.SetString("language", language);
                h.Prefs.SetString("charactername", LongNames[language]);
            });
            h.Step(30);
            Keep(h);
            if (scene != SceneNames.Level)
            {
                continue;
            }

            foreach (var (appliance, room) in HouseUi.RoomOf)
            {
                foreach (var action in new[] { "Info", "Upgrade" })
                {
                    h.Press(room, appliance, action);
                    h.Step();
                    Keep(h);
                    CloseWindows(h);
                }
            }

            // The upgrade the house cannot pay for tells why, over its window.
            TestGame.Level.Resources.buildingMaterial.amount = 6;
            h.Press(Room.Bathroom, "Toilet", "Upgrade");
            h.Step();
            h.Click("Canvas/Windows/UpgradeToilet/Panel/UpgradeButton/WhyNot").Step();
            Keep(h);
            CloseWindows(h);

            h.Click("Canvas/House/Kitchen/Appliances/Fridge");
            h.Click(h.Object("Canvas/Tooltips/FridgeTip/Actions").FindDeep("Use")!.Path).Step();
            Keep(h);
            CloseWindows(h);

            h.Object("Canvas/Windows/CharacterWindow").SetActive(true);
            h.Step();
            Keep(h);
            CloseWindows(h);

            h.Click("Canvas/TopBar/Menu").Step();
            Keep(h);
            CloseWindows(h);

            h.Click("Canvas/House/LivingRoom/Appliances/Map");
            foreach (var place in MapSettings.Locations)
            {
                h.Click("Canvas/Windows/Map/Panel/BoardFrame/Board/" + place.Title).Step();
                Keep(h);
            }
        }

        return seen;
    }

    private static void CloseWindows(Harness h)
    {
        foreach (var w in h.Object("Canvas/Windows").Children)
        {
            foreach (var o in w.GetComponent<Image>() != null ? [w] : w.Children)
            {
                o.SetActive(false);
            }
        }

        h.Step();
    }
}
