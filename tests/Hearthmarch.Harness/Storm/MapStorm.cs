using System.Text;

namespace Hearthmarch.Harness.Storm;

/// <summary>
/// A player who goes between the world map and the markets and nowhere else: chooses and lets go of regions, sets out, retreats,
/// buys by the amount and at once, lets days pass, saves and goes to the title and back. After every input the map must show what it
/// keeps: the chosen map's piece marked, its box, its levels and the way to set out, with the key line and the go button as the keys
/// held allow; and with nothing kept, none of them. Played in the real window, the window must also show what a whole frame of the
/// scene drawn afresh shows.
/// </summary>
public sealed class MapStorm
{
    private static readonly string[] Typed = ["99999999999", "3", "1", "0", "007", "5", "abc", "", "12", "-2", "4294967296"];

    private readonly Random _random;
    // The frames between inputs are drawn apart from the inputs, so that a replay of the inputs waits as the storm did.
    private readonly Random _frames;
    private readonly string _folder;
    private readonly bool _inWindow;
    private readonly List<string> _inputs = [];
    private GameSession _game;
    private int _count;
    private string _clicked = "";
    private double _keysHeld;

    /// <summary>How often the map was checked while shown, by what it kept, and how often keys came or went.</summary>
    public static SortedDictionary<string, int> Seen { get; } = new(StringComparer.Ordinal);

    private MapStorm(string folder, int seed, bool inWindow)
    {
        (_random, _frames, _folder, _inWindow) = (new Random(seed), new Random(seed + 1), folder, inWindow);
        (GameLoader.DataFolder, GameLoader.AccountId) = (folder, LocalAccounts.FirstGuestId);
        _game = Enter();
    }

    private static WorldMapController? Map => Scene.Find<WorldMapController>();

    /// <summary>Plays so many inputs from the save in that folder, or from a new game when it holds none; the first input after which the
    /// map shows other than it keeps ends the storm, with the inputs that led there.</summary>
    public static (int Played, string? Fault, List<string> Inputs) Run(string folder, int inputs, int seed, bool inWindow = false)
    {
        var storm = new MapStorm(folder, seed, inWindow);
        try
        {
            for (; storm._count < inputs; storm._count++)
            {
                storm.Next();
                if (storm.Check() is { } fault)
                    return (storm._count + 1, fault, storm._inputs);
            }
            return (storm._count, null, storm._inputs);
        }
        finally
        {
            storm._game.TakeProblems();
            storm._game.Dispose();
        }
    }

    /// <summary>Plays the inputs given, one by one, checking the map after each; the first fault and after how many inputs.</summary>
    public static (int Played, string? Fault) Replay(string folder, IReadOnlyList<string> inputs, int seed, bool inWindow = false)
    {
        var storm = new MapStorm(folder, seed, inWindow);
        try
        {
            foreach (var (index, input) in inputs.Index())
            {
                storm.Do(input);
                Console.WriteLine($"  {input}: {Map?.SelectedAdventure} kept, map {(Map is { Owner.IsShown: true } ? "shown" : "hidden")}, " +
                    $"{storm._game.Profile.GetResourceQuantity(ResourceType.MysticKey)} keys, box {Map?.MapInfo.IsShown} {storm._clicked}");
                if (storm.Check() is { } fault)
                    return (index + 1, fault);
            }
            return (inputs.Count, null);
        }
        finally
        {
            storm._game.TakeProblems();
            storm._game.Dispose();
        }
    }

    private void Next()
    {
        var market = Scene.Find<MyShopMenuController>(includeHidden: false);
        var mapShown = Map is { Owner.IsShown: true };
        var roll = _random.Next(100);
        string input;
        if (market is not null && roll < 55)
            input = MarketInput(market);
        else if (mapShown && roll < 60)
            input = MapInput();
        else
            input = _random.Next(100) switch
            {
                < 30 => "open map",
                < 55 => "visit market",
                < 65 => "inventory market",
                < 70 => "escape",
                < 75 => "close",
                < 83 => $"wait {_random.Next(1, 90)}",
                < 86 => "title and back",
                < 90 => "retreat",
                < 93 => "town",
                < 95 => "gold",
                _ => $"click {_random.Next(1_000_000)}",
            };
        Do(input);
    }

    private string MarketInput(MyShopMenuController market)
    {
        var rows = Scene.FindAll<MyShopItemController>(includeHidden: false).ToList();
        var row = _random.Next(2) == 0 ? "key" : _random.Next(Math.Max(1, rows.Count)).ToString(CultureInfo.InvariantCulture);
        return _random.Next(13) switch
        {
            0 or 1 => $"row {row}",
            2 => $"right row {row}",
            3 => "amount",
            4 or 5 => $"type {Typed[_random.Next(Typed.Length)]}",
            6 => "enter",
            7 => "escape",
            8 => "buy",
            9 => "cancel",
            10 => "outside",
            11 => "close",
            _ => $"click {_random.Next(1_000_000)}",
        };
    }

    private string MapInput()
    {
        var regions = Scene.FindAll<WorldMapColliderBaseController>(includeHidden: false).Where(region => region.IsEnable).ToList();
        return _random.Next(12) switch
        {
            // The endless dungeon, with its key, is the region most worth choosing again and again.
            0 or 1 => regions.Count == 0 ? "escape" : $"region {regions[_random.Next(regions.Count)].AdventureType}",
            2 or 3 => $"region {AdventureType.Endless_Entry}",
            4 => "set out",
            5 => "repeat",
            6 => $"level {_random.Next(8)}",
            7 => "away",
            8 => "close",
            9 => _random.Next(2) == 0 ? "escape" : $"marker {_random.Next(100)}",
            10 => $"hover {(regions.Count == 0 ? AdventureType.None : regions[_random.Next(regions.Count)].AdventureType)}",
            _ => $"click {_random.Next(1_000_000)}",
        };
    }

    /// <summary>One input by its name, as <see cref="Next"/> draws them; an input that cannot be made where the game stands does nothing.</summary>
    private void Do(string input)
    {
        _inputs.Add(input);
        _clicked = "";
        var (verb, argument) = input.IndexOf(' ', StringComparison.Ordinal) is var space and > 0 ? (input[..space], input[(space + 1)..]) : (input, "");
        try
        {
            Act(verb, argument);
        }
        // Hovering on the way may raise or move what was to be clicked; the player's click then lands on nothing.
        catch (ScriptException)
        {
        }
        Step();
    }

    private void Act(string verb, string argument)
    {
        var player = _game.Player;
        switch (verb)
        {
            case "open":
                ClickAny("hud_adventure");
                break;
            case "visit" when _game.Ui.IsInTown && !AnyMenuOpen():
                var shop = Scene.FindAll<TownBuildingView>().FirstOrDefault(view => view.Owner.Name == nameof(BuildingType.Shop));
                if (shop is not null && player.CanClick(shop.Owner))
                    player.Click(shop.Owner);
                break;
            case "inventory":
                ClickAny("hud_inventory");
                _game.Run(0.2);
                ClickAny("ShopTab");
                break;
            case "escape":
                player.Press(Key.Escape);
                break;
            case "enter":
                player.Press(Key.Enter);
                break;
            case "close":
                ClickAny(CloseButtonName);
                break;
            case "gold":
                // What days of trade would bring in, so that the keys never run out of reach.
                _game.Give(ResourceType.Money, 1_000_000);
                break;
            case "wait":
                _game.Run(int.Parse(argument, CultureInfo.InvariantCulture));
                break;
            case "title":
                TitleAndBack();
                break;
            case "retreat":
                if (ClickAny("Retreat"))
                {
                    _game.Run(0.2);
                    ClickAny("ConfirmRetreat");
                }
                break;
            case "town":
                ClickAny("Town");
                break;
            case "click":
                var targets = Targets();
                if (targets.Count > 0)
                    Press(targets[int.Parse(argument, CultureInfo.InvariantCulture) % targets.Count], PointerButton.Left);
                break;
            case "row" or "right":
                var rows = Scene.FindAll<MyShopItemController>(includeHidden: false).ToList();
                var which = verb == "right" ? argument[4..] : argument;
                var index = which == "key" ? rows.FindIndex(row => row.NormalItem?.ResourceType == ResourceType.MysticKey)
                    : int.Parse(which, CultureInfo.InvariantCulture);
                if (index >= 0 && index < rows.Count && player.CanClick(rows[index].Owner, verb == "right" ? PointerButton.Right : PointerButton.Left))
                    player.Click(rows[index].Owner, verb == "right" ? PointerButton.Right : PointerButton.Left);
                break;
            case "amount":
                ClickAny("PurchasePanel/Amount");
                break;
            case "type":
                if (Scene.Find<PurchasePanelController>(includeHidden: false) is not null)
                {
                    player.Press(Key.Control, Key.A);
                    if (argument.Length > 0)
                        player.Type(argument);
                    else
                        player.Press(Key.Backspace);
                }
                break;
            case "buy":
                ClickAny("Buy");
                break;
            case "cancel":
                ClickAny("Cancel");
                break;
            case "outside":
                // The market's own background, beside its goods: the operation panel closes.
                if (Scene.Find<MyShopMenuController>(includeHidden: false) is { } market)
                    player.ClickAt(market.Owner.WorldBounds.Center with { Y = market.Owner.WorldBounds.Bottom - 4 });
                break;
            case "region":
                ClickAny("Region " + argument);
                break;
            case "hover" when argument != nameof(AdventureType.None):
                if (player.FindAll("Region " + argument).FirstOrDefault(ScriptedPlayer.IsVisible) is { } region)
                    player.MoveTo(region.WorldBounds.Center);
                break;
            case "marker":
                // The markers of the levels that quests ask for set out at once.
                var markers = Scene.FindAll<ChessLevelItemController>(includeHidden: false).Select(marker => marker.Owner).Where(ScriptedPlayer.IsVisible).ToList();
                if (markers.Count > 0)
                    Press(markers[int.Parse(argument, CultureInfo.InvariantCulture) % markers.Count], PointerButton.Left);
                break;
            case "away":
                player.MoveAway();
                break;
            case "set" when Map is { Owner.IsShown: true } map:
                if (player.CanClick(map.GoButton.Owner))
                    player.Click(map.GoButton.Owner);
                break;
            case "repeat":
                ClickAny("Repeat");
                break;
            case "level":
                var levels = Scene.FindAll<LevelSelectionPanelController>(includeHidden: false).SelectMany(panel =>
                    panel.Owner.AllBelow<Button>(includeHidden: false).Select(button => button.Owner).Where(ScriptedPlayer.IsVisible)).ToList();
                if (levels.Count > 0)
                    Press(levels[int.Parse(argument, CultureInfo.InvariantCulture) % levels.Count], PointerButton.Left);
                break;
        }
    }

    private bool AnyMenuOpen() => _game.IsOpen(MediatorEnums.MEDIATOR_WORLD_MAP) || _game.IsOpen(MediatorEnums.MEDIATOR_SHOP)
        || _game.IsOpen(MediatorEnums.MEDIATOR_INVENTORY);

    private bool ClickAny(string name)
    {
        if (_game.Player.FindAll(name).FirstOrDefault(node => _game.Player.CanClick(node)) is not { } target)
            return false;
        _game.Player.Click(target);
        return true;
    }

    private void Press(SceneObject target, PointerButton button)
    {
        _clicked = target.Path;
        if (_game.Player.CanClick(target, button))
            _game.Player.Click(target, button);
    }

    private static List<SceneObject> Targets() =>
        [.. Scene.FindAll<Control>(includeHidden: false).Select(control => control.Owner).Where(ScriptedPlayer.IsVisible)];

    // A few frames between inputs, as a player's hand takes; the talks of the town are read through.
    private void Step()
    {
        for (var frame = _frames.Next(1, 5); frame > 0 && !_game.IsQuitting; frame--)
            _game.Step();
        if (_game.IsQuitting || !_game.IsInGame)
        {
            _game.TakeProblems();
            _game.Dispose();
            _game = Enter();
        }
        else if (_game.IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG))
            _game.SkipDialogue();
    }

    private void TitleAndBack()
    {
        var player = _game.Player;
        if (!ClickAny("hud_settings"))
            return;
        _game.Run(0.2);
        if (!ClickAny("SaveAndReturn"))
            return;
        _game.Run(0.5);
        GoIn();
    }

    private GameSession Enter()
    {
        _game = _inWindow ? GameSession.AtTitleInWindow(_folder) : GameSession.AtTitle(_folder);
        GoIn();
        return _game;
    }

    /// <summary>From the title: Continue into the first slot that holds a game, or a new one; the time away is read through.</summary>
    private void GoIn()
    {
        TitleWay.Into(_game);
        var player = _game.Player;
        _game.Run(0.5);
        for (var clicks = 0; clicks < 20 && _game.IsOpen(MediatorEnums.MEDIATOR_OFFLINE_INCOME) && player.CanClick("btnNext"); clicks++)
        {
            player.Click("btnNext");
            _game.Run(0.2);
        }
        _game.SkipDialogue();
    }

    private static void Count(string what) => Seen[what] = Seen.GetValueOrDefault(what) + 1;

    /// <summary>What the shown map shows against what it keeps; nothing when they agree or the map is not shown.</summary>
    private string? Check()
    {
        if (_game.Profile.GetResourceQuantity(ResourceType.MysticKey) is var held && held != _keysHeld)
        {
            Count(held > _keysHeld ? "keys bought" : "keys spent");
            _keysHeld = held;
        }
        if (Map is not { Owner.IsShown: true } map)
            return null;
        var chosen = map.SelectedAdventure;
        Count($"map shown, {chosen} kept");
        var kept = chosen != AdventureType.None;
        var problems = new StringBuilder();
        // The piece of the special map is left out: its mark on leaving it is a matter of its own.
        var marked = map.Chesses.Where(piece => piece.Image.Sprite == piece.SelectedSprite).Select(piece => piece.AdventureType).ToList();
        var expected = kept && !WorldMapController.GetIsSpeicalMap(chosen) ? [chosen] : new List<AdventureType>();
        if (!marked.SequenceEqual(expected))
            problems.Append(CultureInfo.InvariantCulture, $"marked [{string.Join(", ", marked)}]; ");
        // The box of a place follows the pointer over an open region that is not the chosen one; elsewhere it is the chosen map's.
        // What the pointer is over is what the game has last found under it: a resting pointer looks again only every few frames,
        // so a quest marker that comes in under it leaves the region for the game a few frames after a fresh look would.
        var over = Pointer.Hovered?.GetAbove<WorldMapColliderBaseController>() is { IsEnable: true } region ? region.AdventureType : AdventureType.None;
        // A region that comes under a pointer resting since the map was shown answers only once the pointer moves; a region let go
        // by a click leaves the box empty under the pointer until it leaves.
        if (over != AdventureType.None && over != chosen)
        {
            if (!Pointer.IsResting && (map.MapInfo.IsShown ? map.LocationTitle.Text != over.GetDescription().Title : kept))
                problems.Append(CultureInfo.InvariantCulture, $"over {over}, box shown {map.MapInfo.IsShown} reading \"{map.LocationTitle.Text}\"; ");
        }
        else if (map.MapInfo.IsShown != kept)
            problems.Append(CultureInfo.InvariantCulture, $"box shown {map.MapInfo.IsShown}; ");
        else if (kept && map.LocationTitle.Text != chosen.GetDescription().Title)
            problems.Append(CultureInfo.InvariantCulture, $"box reads \"{map.LocationTitle.Text}\"; ");
        // A region lists its levels, the special map its adventures; the list of the other kind stays hidden.
        var (levels, specials) = (map.LevelSelectionPanel.LevelItemView.Owner.IsShown, map.LevelSelectionPanel.SpecialLevelItemView.Owner.IsShown);
        if ((levels, specials) != (kept && !map.SpecialMapSelected, map.SpecialMapSelected))
            problems.Append(CultureInfo.InvariantCulture, $"levels shown {levels}, special adventures {specials}; ");
        if (map.GoStartButtonGroup.IsShown != kept || map.GoDropPanel.IsShown != kept)
            problems.Append(CultureInfo.InvariantCulture, $"go group shown {map.GoStartButtonGroup.IsShown}, drops {map.GoDropPanel.IsShown}; ");
        var keys = _game.Profile.GetResourceQuantity(ResourceType.MysticKey);
        var endless = chosen == AdventureType.Endless_Entry;
        if (map.KeyNotifyText.Owner.IsShown != endless)
            problems.Append(CultureInfo.InvariantCulture, $"key line shown {map.KeyNotifyText.Owner.IsShown}; ");
        else if (endless && map.KeyNotifyText.PlainText != Kit.Tr("map.keys_held", keys))
            problems.Append(CultureInfo.InvariantCulture, $"key line reads \"{map.KeyNotifyText.PlainText}\" with {keys} keys; ");
        // From an accepted start until the map closes the go button rests.
        if (kept && map.GoButton.Interactable != (!endless || keys >= 1) && (map.GoButton.Interactable || _game.World.IsIdle))
            problems.Append(CultureInfo.InvariantCulture, $"go button interactable {map.GoButton.Interactable} with {keys} keys; ");
        // The screen must show that scene, the chosen piece's look among it.
        var piece = map.Chesses.FirstOrDefault(piece => piece.AdventureType == chosen)?.Image.Owner.WorldBounds;
        if (_game.Window is { } window && ShownFrame.Check(window, piece, Count) is { } shown)
            problems.Append(CultureInfo.InvariantCulture, $"{shown}; ");
        return problems.Length == 0 ? null : $"{chosen} kept: {problems}";
    }
}
