/*
 * Builds the map window, the living room button that opens it, and the window for a trip's result.
 * The MapManager is given what shows the selected place, and the ScavengeManager the countdown and
 * the result. A tap on a marker goes to the MapManager with that marker's MapElement, which
 * carries the place's data; the start and stop buttons call the ScavengeManager directly. The
 * helpers share the two managers, so what one of them stores there can be needed by the next.
 */
namespace Holdout.Scenes.Level;

using Holdout.Engine;
using Holdout.House;
using Holdout.Model;
using Holdout.Scavenge;

/// <summary>
/// The living room's map and the scavenging panel: the board with a marker for each place (and
/// the house), the selected place's card, the start, stop and boost buttons, the countdown, and
/// the window that lists what a trip brought back.
/// </summary>
public static class MapPanelSetup
{
    private const float Width = 1200f;
    private const float Height = 624f;
    private const float BoardLeft = 24f;
    private const float BoardTop = WindowFrame.HeaderHeight + 16;
    /// <summary>
    /// The column takes whatever width the board leaves: 20 units between the two and 24 at the
    /// window's right edge. A wider board therefore narrows the card, the countdown and the start
    /// button.
    /// </summary>
    private const float ColumnLeft = BoardLeft + MapSettings.BoardWidth + 20;
    private const float ColumnWidth = Width - ColumnLeft - 24;

    public static void Build(LevelContext ctx)
    {
        var map = ctx.Map;
        var scavenge = ctx.Scavenge;
        scavenge.rate = MapSettings.TripEnergyRate;

        var window = WindowFrame.Build(ctx.Windows, "Map", Width, Height, "Map", Sprites.Picture("map"), () => map.TriggerMap(false));
        var panel = window.Panel;
        Ui.Label(panel, "Hint", Anchor.TopLeft, new RectF(180, 24, 520, 30), ctx.Builder.Host.Platform.Kind == PlatformKind.Android ? "Tap a place to see what you can find there" : "Click a place to see what you can find there", 18f, TextAlign.Left, Palette.TextDim);
        map.map = window.Overlay;
        // Must be set before BuildColumn, which uses it for the card's first picture and for the
        // watermark.
        map.emptyImage = Sprites.Picture("map");

        BuildBoard(panel, map);
        BuildColumn(ctx, panel, map, scavenge);
        BuildLivingRoom(ctx);
        // Built after the map window in the same parent, so the result is drawn above the map when
        // both are open.
        BuildResultWindow(ctx, scavenge);
    }

    private static void BuildBoard(GameObject panel, MapManager map)
    {
        // The frame is 6 units larger than the board on each side and the picture is inset by the
        // same 6, so the board measures exactly BoardWidth by BoardHeight. Marker positions are
        // measured from its corner; changing only one of the two numbers would shift them all.
        var frame = Ui.Panel(panel, "BoardFrame", Anchor.TopLeft, new RectF(BoardLeft - 6, BoardTop - 6, MapSettings.BoardWidth + 12, MapSettings.BoardHeight + 12), Palette.MapPinEdge, 0.04f, Palette.WindowEdge);
        var boardPicture = Ui.Picture(frame, "Board", Anchor.Stretch, new RectF(6, 6, 6, 6), Sprites.Backdrop("map_board"));
        boardPicture.preserveAspect = false;
        var board = boardPicture.gameObject;

        // Holds only the places a trip can go to. The house has its own handler and is left out,
        // so code that walks onMapElements doesn't meet an element without a trip badge.
        var elements = new List<MapElement>();
        var home = Marker(board, MapSettings.Home, isHome: true);
        var homeElement = home.GetComponent<MapElement>()!;
        home.GetComponent<Button>()!.AddListener(() => map.SetInfoHouse(homeElement));
        foreach (var place in MapSettings.Locations)
        {
            var marker = Marker(board, place, isHome: false);
            // Declared inside the loop, so each listener keeps its own marker's element.
            var me = marker.GetComponent<MapElement>()!;
            marker.GetComponent<Button>()!.AddListener(() => map.SetInfo(me));
            elements.Add(me);
        }

        map.onMapElements = [.. elements];
    }

    /// <summary>A round pin with the place's picture, its name on a tag below, and an hourglass while a trip there runs.</summary>
    private static GameObject Marker(GameObject board, MapLocation place, bool isHome)
    {
        var size = isHome ? 84f : 74f;
        // X and Y give the pin's centre, while the rect wants its top left corner: a place at X
        // 200 with a 74-unit pin starts at 163 and ends at 237.
        var marker = board.AddChild(place.Title, Anchor.TopLeft, new RectF(place.X - (size / 2), place.Y - (size / 2), size, size));
        var pin = marker.AddComponent<Image>();
        pin.color = isHome ? Palette.Accent : Palette.MapPin;
        pin.roundness = 1f;
        pin.outline = Palette.MapPinEdge;
        marker.AddComponent<Button>();
        Ui.Picture(marker, "Picture", Anchor.Stretch, new RectF(12, 12, 12, 12), Sprites.Picture(place.Picture));

        // The offset is larger than the tag's height, so the tag hangs clear of the pin: its
        // bottom is 33 below the pin's and its top 7 below. At 132 wide it also reaches past the
        // pin on both sides.
        var tag = Ui.Panel(marker, "Tag", Anchor.Bottom, new RectF(0, 33, 132, 26), Palette.Panel, 0.5f);
        Ui.Label(tag, "Text", Anchor.Stretch, default, place.Title, 15f, TextAlign.Center, Palette.Text, bold: true);

        var me = marker.AddComponent<MapElement>();
        me.title = place.Title;
        me.description = place.Description;
        me.image = Sprites.Picture(place.Picture);
        // Spreads the entries into a new collection, so the element's list is separate from the
        // one in the settings.
        me.resources = [.. place.Resources];
        me.timeToFinish = place.TimeToFinish;
        // The house is no destination, so its scavengeInProgressImage stays unset. For the others
        // the hourglass starts hidden and juts 14 units out of the pin's top right corner.
        if (!isHome)
        {
            var busy = Ui.Panel(marker, "Trip", Anchor.TopRight, new RectF(14, -14, 36, 36), Palette.Accent, 1f, Palette.MapPinEdge);
            Ui.Picture(busy, "Icon", Anchor.Stretch, new RectF(6, 6, 6, 6), Sprites.Picture("hourglass"));
            busy.SetActive(false);
            me.scavengeInProgressImage = busy;
        }

        return marker;
    }

    /// <summary>
    /// Stacks the column from the top: the card ends at BoardTop + 360, and the countdown runs from
    /// 370 to 416. The buttons are placed from the board's bottom edge instead, so they stay clear
    /// of the countdown only while BoardHeight is above 468.
    /// </summary>
    private static void BuildColumn(LevelContext ctx, GameObject panel, MapManager map, ScavengeManager scavenge)
    {
        var card = Ui.Panel(panel, "Place", Anchor.TopLeft, new RectF(ColumnLeft, BoardTop - 6, ColumnWidth, 366), Palette.PanelLight, 0.06f, Palette.PanelEdge);
        var pictureBack = Ui.Panel(card, "PictureBack", Anchor.TopLeft, new RectF(16, 16, 84, 84), Palette.Panel, 1f);
        map.image = Ui.Picture(pictureBack, "Picture", Anchor.Stretch, new RectF(12, 12, 12, 12), map.emptyImage);
        map.title = Ui.Label(card, "Title", Anchor.TopLeft, new RectF(114, 30, ColumnWidth - 130, 56), "", 28f, TextAlign.Left, Palette.Text, bold: true);
        map.description = Ui.Label(card, "Description", Anchor.TopLeft, new RectF(18, 110, ColumnWidth - 36, 246), "", 17f, TextAlign.TopLeft, Palette.Text);

        // Until a place is chosen the card would be bare: a faded map fills it.
        var watermark = Ui.Picture(card, "Empty", Anchor.Center, new RectF(0, 20, 200, 200), map.emptyImage);
        watermark.color = Color.White.WithAlpha(0.16f);
        // Watches the title label, so the title is what decides whether a place counts as chosen.
        var empty = card.AddComponent<EmptyHint>();
        empty.field = map.title;
        empty.hint = watermark.gameObject;

        // The countdown's own object carries its backing and icon, so the trip's slot shows and hides as one.
        var timerBack = Ui.Panel(panel, "Timer", Anchor.TopLeft, new RectF(ColumnLeft, BoardTop + 370, ColumnWidth, 46), Palette.Panel, 0.5f, Palette.Accent);
        Ui.Picture(timerBack, "Icon", Anchor.Left, new RectF(14, 0, 30, 30), Sprites.Picture("hourglass"));
        // The label is added to the backing itself, not made as a child, so hiding the label's
        // object hides the backing and icon too. Its style is therefore set by hand here.
        var timer = timerBack.AddComponent<TextLabel>();
        timer.fontSize = 26f;
        timer.bold = true;
        timer.color = Palette.Accent;
        timer.alignment = TextAlign.Center;
        timerBack.SetActive(false);
        scavenge.timer = timer;

        // Lines the buttons' bottom edge up with the board's. Across the column, start leaves 236
        // units free on the right: a gap of 12, stop at 108 wide, a gap of 8, and boost at 108.
        var buttonsTop = BoardTop + MapSettings.BoardHeight - 52;
        var start = Ui.Button(panel, "Start", Anchor.TopLeft, new RectF(ColumnLeft, buttonsTop, ColumnWidth - 236, 52), "Start scavenging", Palette.ButtonGreen, scavenge.StartScavenge, 21f);
        start.gameObject.SetActive(false);
        map.startScavengeButton = start;

        map.stopScavengeButton = IconButton(panel, "Stop", new RectF(ColumnLeft + ColumnWidth - 224, buttonsTop, 108, 52), "Stop", "stop", Palette.ButtonRed, scavenge.StopScavenge);

        // Boost is a rewarded video, which only the phone has.
        map.boostOffered = ctx.Builder.Host.Platform.Kind == PlatformKind.Android;
        map.boostScavengeButton = IconButton(panel, "Boost", new RectF(ColumnLeft + ColumnWidth - 108, buttonsTop, 108, 52), "Boost", "boost", Palette.Accent, ctx.Ads.ShowTripAdWindow);
        // Child 0 is the caption, because IconButton adds the icon after it. Dark text without a
        // shadow suits the accent colour.
        var boostCaption = map.boostScavengeButton.gameObject.GetChild(0).GetComponent<TextLabel>()!;
        boostCaption.color = Palette.Ink;
        boostCaption.shadow = false;
    }

    /// <summary>
    /// Relies on the caption being the first child Ui.Button makes. The icon covers 10 to 38 from
    /// the left, so the caption's left inset is 38. The button is returned hidden; showing it is
    /// left to the manager that holds it.
    /// </summary>
    private static Button IconButton(GameObject panel, string name, RectF rect, string caption, string icon, Color color, Action? onClick)
    {
        var button = Ui.Button(panel, name, Anchor.TopLeft, rect, caption, color, onClick, 19f);
        var text = button.gameObject.GetChild(0);
        text.rect = new RectF(38, 2, 6, 2);
        Ui.Picture(button.gameObject, "Icon", Anchor.Left, new RectF(10, 0, 28, 28), Sprites.Picture(icon));
        button.gameObject.SetActive(false);
        return button;
    }

    private static void BuildLivingRoom(LevelContext ctx)
    {
        // This is the appliance area, not the room's own object. The LivingRoom component goes on
        // the map button itself, which is also its mapObject.
        var room = ctx.Rooms[Room.LivingRoom];
        var mapButton = Ui.PictureButton(room, "Map", Anchor.Center, new RectF(0, -14, 150, 150), Sprites.Picture("map"), () => ctx.Map.TriggerMap(true));
        var tag = Ui.Panel(mapButton.gameObject, "Tag", Anchor.Bottom, new RectF(0, 36, 150, 30), Palette.Panel, 0.5f);
        Ui.Label(tag, "Text", Anchor.Stretch, default, "Open the map", 16f, TextAlign.Center, Palette.Text, bold: true);

        var living = mapButton.gameObject.AddComponent<LivingRoom>();
        living.mapObject = mapButton.gameObject;
        living.mapImg = Sprites.Picture("map");
        ctx.House.livingRoom = living;
    }

    private static void BuildResultWindow(LevelContext ctx, ScavengeManager scavenge)
    {
        // The lambda reads scavengeResultWindow when it is clicked, which is why the field may be
        // assigned at the end of this method.
        var window = WindowFrame.Build(ctx.Windows, "ScavengeResult", 460, 336, "Back from the trip", Sprites.Picture("house"), () => scavenge.scavengeResultWindow.SetActive(false));
        var panel = window.Panel;
        Ui.Label(panel, "Caption", Anchor.Top, new RectF(0, WindowFrame.HeaderHeight + 14, 400, 26), "Your survivor brought home:", 19f, TextAlign.Center, Palette.TextDim);

        // The haul sits on a warm card, like the upgrade window's "after" card: it is the reward.
        var list = Ui.Panel(panel, "List", Anchor.Top, new RectF(0, WindowFrame.HeaderHeight + 48, 400, 122), Palette.Highlight, 0.12f, Palette.Accent.WithAlpha(0.7f));

        // Every line of the haul ends in a line break, so the block carries an empty last line:
        // the label reaches half a line below the card to keep the lines that show in the middle.
        scavenge.scavengeResultText = Ui.Label(list, "Text", Anchor.Stretch, new RectF(16, 28, 16, -4), "", 26f, TextAlign.Center, Palette.Text, bold: true);
        // Collect only hides the window, as the frame's close action does; no resources are handed
        // over here.
        window.Main(Ui.Button(panel, "Collect", Anchor.Bottom, new RectF(0, -24, 200, 50), "Collect", Palette.ButtonGreen, () => scavenge.scavengeResultWindow.SetActive(false)));
        scavenge.scavengeResultWindow = window.Overlay;
    }
}
