namespace Holdout.Scenes.Level;

using Holdout.Ads;
using Holdout.Engine;
using Holdout.Frontend;
using Holdout.House;
using Holdout.Model;
using Holdout.Persistence;
using Holdout.Rules;
using Holdout.Scavenge;

/// <summary>
/// Builds the level scene "04_Level": the day-part backdrop, the top bar, the character card and
/// need gauges on the left, the house with its six rooms, and the windows above them.
/// </summary>
public static class LevelScene
{
    public const float RoomWidth = 317f;
    public const float RoomHeight = 308f;

    private static readonly (Room room, string title, Color tint)[] RoomLayout =
    [
        (Room.Bathroom, "Bathroom", Palette.Bathroom),
        (Room.Bedroom, "Bedroom", Palette.Bedroom),
        (Room.Kitchen, "Kitchen", Palette.Kitchen),
        (Room.LivingRoom, "Living Room", Palette.LivingRoom),
        (Room.Workshop, "Workshop", Palette.Workshop),
        (Room.Garden, "Garden", Palette.Garden),
    ];

    public static void Build(SceneBuilder b)
    {
        // The level's scope comes first: every component built below finds the level through it.
        var level = new LevelScope(b.Scene);
        level.Enter(b.Host);
        var canvas = b.Root("Canvas");

        // The ad manager's own object is the scene's last root and is never hidden: it ticks even
        // while its windows are closed, and it starts after the rooms have reconnected their timers.
        var ads = b.Root("AdManager").AddComponent<AdManager>();

        var manager = BuildBackdrop(canvas);
        var topBar = BuildTopBar(canvas, manager);
        var (house, rooms) = BuildHouse(canvas);
        var (card, cardPortrait, status, character) = BuildSide(canvas);
        var tooltips = Ui.Group(canvas, "Tooltips", Anchor.Stretch, default);
        var windows = Ui.Group(canvas, "Windows", Anchor.Stretch, default);

        // The windows' managers come first, so the appliances' buttons can call them; the
        // windows themselves are built after the rooms.
        var info = windows.AddComponent<InfoManager>();
        var upgrades = windows.AddComponent<UpgradeManager>();
        var map = windows.AddComponent<MapManager>();
        var scavenge = windows.AddComponent<ScavengeManager>();

        // Each part is handed the parts it works with; the scope holds only what they all share,
        // and the save's view of the level names the rooms and the trip it reads and restores.
        level.Character = character;
        map.scavenge = scavenge;
        scavenge.map = map;
        info.house = house;
        character.died = manager.LoseGame;
        var saved = new SavedLevel { Scope = level, House = house, Scavenge = scavenge };
        saved.Enter(b.Host);

        var ctx = new LevelContext
        {
            Level = level,
            Saved = saved,
            Builder = b,
            Canvas = canvas,
            TopBar = topBar,
            Card = card,
            CardPortrait = cardPortrait,
            House = house,
            Rooms = rooms,
            Tooltips = tooltips,
            Windows = windows,
            Character = character,
            Status = status,
            Manager = manager,
            Info = info,
            Upgrades = upgrades,
            Map = map,
            Scavenge = scavenge,
            Ads = ads,
        };

        // The rooms and their appliances, then the level's windows and panels.
        HouseSetup.Build(ctx);
        PanelsSetup.Build(ctx);
        AdsSetup.Build(ctx);

        // The last window, so that after a death it covers (and takes the taps of) whatever was open.
        BuildLoseWindow(ctx);
        PersistenceSetup.Build(ctx);
        ToldSetup.Build(ctx);
    }

    private static Level1Manager BuildBackdrop(GameObject canvas)
    {
        var backdrop = Ui.Group(canvas, "Backdrop", Anchor.Stretch, default);
        var manager = canvas.AddComponent<Level1Manager>();
        manager.day = Backdrop(backdrop, "Day", "day");
        manager.evening = Backdrop(backdrop, "Evening", "evening");
        manager.night = Backdrop(backdrop, "Night", "night");
        return manager;
    }

    private static GameObject Backdrop(GameObject parent, string name, string picture)
    {
        var img = Ui.Picture(parent, name, Anchor.Stretch, default, Sprites.Backdrop(picture));
        img.preserveAspect = false;
        return img.gameObject;
    }

    private static GameObject BuildTopBar(GameObject canvas, Level1Manager manager)
    {
        var topBar = Ui.Panel(canvas, "TopBar", Anchor.Top, new RectF(0, 8, 1256, 52), Palette.Panel, 0.4f, Palette.PanelEdge);
        // The clock sits on a chip like the resources' and keeps clear of the menu button at the
        // bar's right end; the chip is wide enough for the clock's longest text.
        Ui.Panel(topBar, "ClockBack", Anchor.Right, new RectF(-58, 0, 210, 38), Palette.PanelLight, 0.5f);
        Ui.Picture(topBar, "ClockIcon", Anchor.Right, new RectF(-232, 0, 30, 30), Sprites.Picture("clock"));
        manager.timeTxt = Ui.Label(topBar, "Clock", Anchor.Right, new RectF(-62, 0, 164, 36), "", 19f, TextAlign.Left, Palette.Text, bold: true);
        manager.timeTxt.wrap = false;
        return topBar;
    }

    private static (House house, RoomAreas rooms) BuildHouse(GameObject canvas)
    {
        var rooms = new RoomAreas();
        var house = Ui.Panel(canvas, "House", Anchor.TopLeft, new RectF(284, 68, 984, 640), Color.Rgb(60, 48, 44, 235), 0.03f, Color.Rgb(255, 236, 210, 90));
        for (var i = 0; i < RoomLayout.Length; i++)
        {
            var (room, title, tint) = RoomLayout[i];
            var x = 8 + (i % 3 * (RoomWidth + 8));
            var y = 8 + (i / 3 * (RoomHeight + 8));
            var r = house.AddChild(room.ToString(), Anchor.TopLeft, new RectF(x, y, RoomWidth, RoomHeight));
            var wall = Ui.Picture(r, "Wall", Anchor.Stretch, default, Sprites.Backdrop("room_wall"));
            wall.preserveAspect = false;
            wall.color = tint;
            var floor = Ui.Picture(r, "Floor", Anchor.Bottom, new RectF(0, 0, RoomWidth, 56), Sprites.Backdrop("room_floor"));
            floor.preserveAspect = false;
            var tag = Ui.Panel(r, "Title", Anchor.TopLeft, new RectF(8, 8, 150, 28), Palette.Panel, 0.5f);
            Ui.Label(tag, "Text", Anchor.Stretch, new RectF(10, 0, 10, 0), title, 17f, TextAlign.Left, Palette.Text, bold: true);
            rooms[room] = Ui.Group(r, "Appliances", Anchor.Stretch, new RectF(0, 40, 0, 0));
        }

        return (house.AddComponent<House>(), rooms);
    }

    private static (GameObject card, GameObject portraitBack, CharacterStatus status, Character character) BuildSide(GameObject canvas)
    {
        var side = Ui.Group(canvas, "Side", Anchor.TopLeft, new RectF(12, 68, 262, 640));

        var card = Ui.Panel(side, "Card", Anchor.TopLeft, new RectF(0, 0, 262, 200), Palette.Panel, 0.12f, Palette.PanelEdge);
        var portraitBack = Ui.Panel(card, "PortraitBack", Anchor.TopLeft, new RectF(12, 12, 104, 104), Palette.PanelLight, 0.5f);
        var portrait = Ui.Picture(portraitBack, "Portrait", Anchor.Stretch, new RectF(8, 8, 8, 8), null);

        var statusBack = Ui.Panel(card, "StatusBack", Anchor.TopLeft, new RectF(126, 20, 124, 34), Palette.Accent.WithAlpha(0.9f), 0.5f);
        var statusText = Ui.Label(statusBack, "StatusText", Anchor.Stretch, default, "Idle", 19f, TextAlign.Center, Palette.Ink, bold: true);
        Ui.BusyShake(statusText.gameObject);

        var characterObject = Ui.Group(canvas, "Character", Anchor.TopLeft, default);
        var status = characterObject.AddComponent<CharacterStatus>();
        status.currentStatusImg = portrait;
        status.currentStatusText = statusText;
        status.idleImgM = Sprites.Picture("character_m");
        status.idleImgF = Sprites.Picture("character_f");
        status.sleepImgM = Sprites.Picture("sleep_m");
        status.sleepImgF = Sprites.Picture("sleep_f");

        var character = characterObject.AddComponent<Character>();
        character.character = LevelSettings.StartingCharacter();
        character.rates = LevelSettings.BaseRates();
        character.modifierRates = new AttributeRates_Class(0, 0, 0, 0, 0);
        character.statusScript = status;
        character.running = true;

        var needs = Ui.Panel(side, "Needs", Anchor.TopLeft, new RectF(0, 212, 262, 300), Palette.Panel, 0.1f, Palette.PanelEdge);
        Ui.Label(needs, "Title", Anchor.TopLeft, new RectF(16, 10, 230, 26), "Needs", 18f, TextAlign.Left, Palette.TextDim, bold: true);
        (Attribute attr, string picture)[] gauges =
        [
            (Attribute.Energy, "energy"),
            (Attribute.Hunger, "hunger"),
            (Attribute.Bladder, "bladder"),
            (Attribute.Hygiene, "hygiene"),
            (Attribute.Health, "health"),
        ];
        for (var i = 0; i < gauges.Length; i++)
        {
            var (attr, picture) = gauges[i];
            var row = Ui.Panel(needs, attr.ToString(), Anchor.TopLeft, new RectF(10, 42 + (i * 50), 242, 44), Palette.PanelLight, 0.5f);
            Ui.Picture(row, "Icon", Anchor.Left, new RectF(8, 0, 32, 32), Sprites.Picture(picture));
            Ui.Label(row, "Name", Anchor.Left, new RectF(48, 0, 100, 36), attr.ToString(), 19f, TextAlign.Left, Palette.TextDim);
            var value = Ui.Label(row, "Value", Anchor.Right, new RectF(-12, 0, 90, 36), "", 21f, TextAlign.Right, Palette.GaugeNormal, bold: true);
            var gauge = row.AddComponent<AttributeUpdateRate>();
            gauge.attribute = attr;
            gauge.percentage = value;
            gauge.dangerColor = Palette.GaugeDanger;
            gauge.normalColor = Palette.GaugeNormal;
            gauge.safeColor = Palette.GaugeSafe;
            character.ui_Attributes.Add(gauge);
        }

        return (card, portraitBack, status, character);
    }

    private static void BuildLoseWindow(LevelContext ctx)
    {
        var lose = Ui.Panel(ctx.Windows, "LoseWindow", Anchor.Stretch, default, Palette.Shade, 0f);
        // Opaque like the other windows: a trip's result may be open underneath.
        var panel = Ui.Panel(lose, "Panel", Anchor.Center, new RectF(0, 0, 520, 300), Palette.Window, 0.06f, Palette.WindowEdge);
        Ui.Picture(panel, "Icon", Anchor.Top, new RectF(0, 24, 72, 72), Sprites.Picture("skull"));
        Ui.Label(panel, "Title", Anchor.Top, new RectF(0, 104, 480, 44), "Your survivor is gone", 32f, TextAlign.Center, Palette.Text, bold: true);
        Ui.Label(panel, "Text", Anchor.Top, new RectF(0, 152, 460, 60), "Health ran out. The house falls quiet.", 20f, TextAlign.Center, Palette.TextDim);
        PauseMenuSetup.BuildLoseButtons(ctx, panel);
        ctx.Manager.loseWindow = lose;
        lose.SetActive(false);
    }
}
