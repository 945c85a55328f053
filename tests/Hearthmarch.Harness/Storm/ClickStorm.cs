using System.Diagnostics;

namespace Hearthmarch.Harness.Storm;

/// <summary>What one storm did, and how the game stood at its end.</summary>
public sealed record StormOutcome(
    string Stage, int Clicks, int Keys, int Restarts, int Returns, double LongestStepMs, SlotState FinalSlot, List<string> Problems)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"storm.{Stage}: {Of(Clicks, "click")}, {Of(Keys, "key")}, {Of(Restarts, "restart")} after quitting, {Of(Returns, "time")} back at the title, " +
        $"longest step {LongestStepMs:0} ms, slot {FinalSlot}, {Of(Problems.Count, "problem")}");

    private static string Of(int count, string noun) => string.Create(CultureInfo.InvariantCulture, $"{count} {noun}{(count == 1 ? "" : "s")}");
}

/// <summary>
/// A player who clicks and presses at random: mostly at what can be clicked, now and then anywhere, with pauses of a few frames
/// and now and then of seconds, so that adventures run their course. A quit is followed by a fresh start from the same folder.
/// </summary>
public sealed class ClickStorm
{
    /// <summary>A frame that takes longer than this counts as a hang.</summary>
    public static readonly TimeSpan LongestStep = TimeSpan.FromSeconds(10);

    private static readonly Key[] Keys =
    [
        Key.Escape, Key.Escape, Key.Escape, Key.Enter, Key.Space, Key.Tab, Key.Backspace, Key.Backquote, Key.Left, Key.Right, Key.Up,
        Key.Down, Key.PageUp, Key.PageDown, Key.Digit1, Key.Digit2, Key.Digit3, Key.A, Key.S, Key.Q, Key.F1, Key.F11,
    ];

    private readonly Random _random;
    private readonly string _folder;
    private readonly List<string> _problems = [];
    private GameSession _game;
    private double _longestStep;
    private int _clicks, _keys, _restarts, _returns;

    private ClickStorm(PlayerProfile profile, int seed, string folder)
    {
        (_random, _folder) = (new Random(seed), folder);
        (GameLoader.DataFolder, GameLoader.AccountId) = (folder, LocalAccounts.FirstGuestId);
        profile.AccountId = "";
        File.WriteAllBytes(GameLoader.getPath(GameLoader.GetSlotNames()[0]), SaveFormat.Encode(profile));
        _game = Enter();
    }

    /// <summary>Plays so many random inputs on the game of that stage, then saves and lists the slot it was played in.</summary>
    public static StormOutcome Run(string stage, PlayerProfile profile, int inputs, int seed, string folder)
    {
        var storm = new ClickStorm(profile, seed, folder);
        for (var input = 0; input < inputs; input++)
            storm.Next();
        var slot = storm.End();
        return new(stage, storm._clicks, storm._keys, storm._restarts, storm._returns, storm._longestStep, slot, storm._problems);
    }

    private void Next()
    {
        if (_game.Host.IsQuitting)
        {
            Close();
            _restarts++;
            _game = Enter();
        }

        var roll = _random.Next(100);
        var start = Stopwatch.GetTimestamp();
        if (roll < 12)
            PressKey();
        else
            Click(aimed: roll >= 30);
        _longestStep = Math.Max(_longestStep, Stopwatch.GetElapsedTime(start).TotalMilliseconds);

        Step(_random.Next(100) < 3 ? _random.Next(60, 400) : _random.Next(0, 4));
    }

    private void PressKey()
    {
        _keys++;
        if (_random.Next(6) == 0)
            _game.Player.Type(_random.Next(3) == 0 ? "ab 12" : $"{(char)('a' + _random.Next(26))}");
        else
            _game.Player.Press(Keys[_random.Next(Keys.Length)]);
    }

    private void Click(bool aimed)
    {
        _clicks++;
        var button = _random.Next(10) == 0 ? PointerButton.Right : PointerButton.Left;
        var target = aimed && Targets() is [_, ..] targets ? targets[_random.Next(targets.Count)] : null;
        var point = target?.WorldBounds.Center ?? Screen.Size * new Vector2(_random.NextSingle(), _random.NextSingle());
        switch (_random.Next(20))
        {
            case 0 when target is not null && _game.Player.CanClick(target):
                _game.Player.Wheel(target, _random.Next(2) == 0 ? -1 : 1);
                break;
            case 1:
                Drag(point, new(_random.Next(-300, 300), _random.Next(-300, 300)));
                break;
            default:
                Press(point, button, _random.Next(5) == 0 ? _random.Next(1, 40) : 0);
                break;
        }
    }

    // A player's button stays down for a few frames, and the game goes on meanwhile: lists are built anew, windows open. A long
    // press is a hold.
    private void Press(Vector2 point, PointerButton button, int heldFrames)
    {
        _game.Player.MoveTo(point);
        _game.Player.SetButton(true, button);
        Frames(heldFrames);
        _game.Player.SetButton(false, button);
    }

    private void Drag(Vector2 from, Vector2 by)
    {
        _game.Player.MoveTo(from);
        _game.Player.SetButton(true);
        for (var move = 1; move <= 4; move++)
            _game.Player.MoveTo(from + by * move / 4);
        _game.Player.SetButton(false);
    }

    private static List<SceneObject> Targets() =>
    [
        .. Scene.FindAll<Control>(includeHidden: false).Select(control => control.Owner).Where(ScriptedPlayer.IsVisible),
        .. Scene.FindAll<HitShape>(includeHidden: false).Select(shape => shape.Owner).Where(ScriptedPlayer.IsVisible),
    ];

    private void Step(int frames)
    {
        Frames(frames);
        if (_longestStep > LongestStep.TotalMilliseconds)
            throw new TimeoutException($"A frame took {_longestStep:0} ms. On screen: {string.Join(" / ", _game.Player.VisibleTexts)}");
        if (!_game.IsInGame && Scene.Find("StartGame") is { IsShown: true } && _random.Next(20) == 0)
        {
            _returns++;
            GoIn();
        }
    }

    private void Frames(int frames)
    {
        for (var frame = 0; frame < frames && !_game.Host.IsQuitting; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            _game.Host.Step();
            _longestStep = Math.Max(_longestStep, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    /// <summary>Gets back into a game from wherever the storm left off, saves it by the settings' button, and lists its slot.</summary>
    private SlotState End()
    {
        for (var escapes = 0; escapes < 10 && _game.IsInGame && !_game.Ui.IsInTown; escapes++)
        {
            _game.Player.Press(Key.Escape);
            _game.Host.Step(30);
        }
        if (_game.Host.IsQuitting || !_game.IsInGame)
        {
            Close();
            _game = Enter();
        }

        // A save within five seconds of the one before is skipped, not failed, and the storm's own last click may have saved.
        var saved = SaveCmd.SaveNow();
        if (!saved)
        {
            _game.Run(6);
            saved = SaveCmd.SaveNow();
        }
        var slotName = _game.Profile.SaveFileName;
        Close();
        if (!saved)
            _problems.Add("The last save failed.");
        return GameLoader.LoadPlayerProfile(slotName).State;
    }

    private GameSession Enter()
    {
        var game = GameSession.AtTitle(_folder);
        _game = game;
        GoIn();
        return game;
    }

    /// <summary>From the title: the first slot that holds a game, or a new one in the first.</summary>
    private void GoIn()
    {
        TitleWay.Into(_game);
        _game.SkipDialogue();
    }

    private void Close()
    {
        _problems.AddRange(_game.TakeProblems());
        _game.Dispose();
    }
}
