/*
 * Lets a developer type commands into the running game and read the log there. ConsoleCommands
 * gathers the marked methods of two debug classes once by reflection; a submitted line goes from
 * the text field through Submit to Run, which splits it, finds the method by its first word,
 * converts the other words and invokes it. DebugConsole listens to the events of Diagnostics: Take
 * queues each line on whichever thread raised the event, and OnFrame turns the queue into labels
 * while the panel is open. Closing the panel leaves the listening on; only OnHidden ends it.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Hearthmarch.DevTools;

/// <summary>Makes a static method a console command. Its arguments may be texts, whole numbers and flags.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ConsoleCommandAttribute(string word, string description) : Attribute
{
    public string Word { get; } = word;
    public string Description { get; } = description;
}

/// <summary>Reads a typed line and runs its command. All that it has to say goes to the log.</summary>
public static partial class ConsoleCommands
{
    /// <summary>
    /// GetMethods without flags finds only public methods, and Run invokes without an instance, so
    /// a command must be public and static. A further class of commands has to join the array here.
    /// </summary>
    private static readonly List<(ConsoleCommandAttribute Mark, MethodInfo Method)> All =
    [
        .. from method in new[] { typeof(CommonDebug), typeof(SaverDebug) }.SelectMany(type => type.GetMethods())
           from mark in method.GetCustomAttributes<ConsoleCommandAttribute>()
           select (mark, method),
    ];

    public static void Run(string line)
    {
        string[] words = [.. Word().Matches(line).Select(match => match.Value.Trim('"'))];
        if (words is [])
            return;
        Diagnostics.Log($"> {line}");
        // When no word matches, Find gives a default tuple rather than null, which is why the test
        // below looks at its Method. The comparison minds upper and lower case.
        var command = All.Find(known => known.Mark.Word == words[0]);
        if (command.Method is null)
        {
            All.ForEach(known => Diagnostics.Log(Usage(known)));
            return;
        }
        var parameters = command.Method.GetParameters();
        if (parameters.Length != words.Length - 1)
        {
            Diagnostics.Log(Usage(command));
            return;
        }
        try
        {
            // Zip is lazy: the words are converted only when the next line spreads them, still
            // inside the try, so a word that does not convert is logged and the command never
            // starts.
            var arguments = parameters.Zip(words[1..], (parameter, word) => Parse(word, parameter.ParameterType));
            command.Method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [.. arguments], null);
        }
        catch (Exception failure)
        {
            Diagnostics.Log($"{words[0]} failed: {failure.Message}");
        }
    }

    /// <summary>
    /// Convert.ChangeType reads "true" and "false" as flags but throws on "1", so the digits are
    /// taken first. For a whole number "1" still goes to ChangeType and gives 1.
    /// </summary>
    private static object Parse(string word, Type type) =>
        type == typeof(bool) && word is ("0" or "1") ? word == "1" : Convert.ChangeType(word, type, CultureInfo.InvariantCulture);

    private static string Usage((ConsoleCommandAttribute Mark, MethodInfo Method) command) =>
        $"{command.Mark.Word}{string.Concat(command.Method.GetParameters().Select(parameter => $" [{parameter.Name}]"))}: {command.Mark.Description}";

    /// <summary>
    /// The quoted form must stand first: give "iron sword" 3 yields three words, where \S+ alone
    /// would split the name in two.
    /// </summary>
    [GeneratedRegex("""
        "[^"]*"|\S+
        """)]
    private static partial Regex Word();
}

/// <summary>The in-game console: the latest log lines over a line for commands. It outlives the scenes; the backquote key opens it.</summary>
public sealed partial class DebugConsole : Component
{
    private const int MostLines = 120;
    private const int LongestLine = 400;

    private readonly ConcurrentQueue<string> _arrived = new();
    private readonly Queue<Label> _shown = new();
    private readonly SceneObject _lines = Column().Spaced(0);
    private readonly ScrollView _scroll;
    private readonly TextInput _input = TextField(Tr("console.hint")).Named("ConsoleInput");
    private readonly SceneObject _panel;

    private DebugConsole()
    {
        _scroll = Scroll(_lines);
        _input.Submitted = Submit;
        // The key that toggles the console must not also leave its character in the command.
        _input.Accepts = letter => letter != '`';
        _panel = Plate(_scroll.Grow(), Row(_input.Grow(), IconButton(Marks.Close, Toggle).Named("CloseConsole"))).Docked(Anchor.Top).Tall(620).Hidden();
        Owner.Named("Console").With(new Canvas { Order = 1000 })
            .Containing(TextButton(Tr("console.open"), Toggle).Named("OpenConsole").Anchored(Anchor.Right, -Theme.Tight, 0), _panel);
    }

    /// <summary>Until it is first switched on it does not exist.</summary>
    public static void Switch(bool on)
    {
        if (Scene.Persistent.Root.GetBelow<DebugConsole>() is { } console)
            console.SetActive(on);
        else if (on)
            Scene.Persistent.Add(new DebugConsole());
    }

    protected override void OnShown()
    {
        Diagnostics.Logged += Take;
        Diagnostics.ProblemReported += Take;
    }

    protected override void OnHidden()
    {
        Diagnostics.Logged -= Take;
        Diagnostics.ProblemReported -= Take;
    }

    protected override void OnFrame()
    {
        if (Keyboard.WasPressed(Key.Backquote))
            Toggle();
        if (!_panel.Active || _arrived.IsEmpty)
            return;
        // The count is read once, so lines arriving during the loop wait for the next frame.
        // TryDequeue can still fail, as Take may drop a line on another thread meanwhile.
        for (var waiting = _arrived.Count; waiting > 0 && _arrived.TryDequeue(out var line); waiting--)
        {
            var label = Note(line).Colored(Theme.Cream).Having(text => (text.IsRich, text.MayOverflow) = (false, true));
            _lines.AddChild(label);
            _shown.Enqueue(label);
            if (_shown.Count > MostLines)
                _shown.Dequeue().Owner.Destroy();
        }
        _scroll.ScrollToEnd();
    }

    [GeneratedRegex("</?color[^>]*>")]
    private static partial Regex ColorTag();

    /// <summary>For any thread.</summary>
    private void Take(string line)
    {
        _arrived.Enqueue(ColorTag().Replace(line[..Math.Min(line.Length, LongestLine)], ""));
        // While the panel is closed nothing else empties the queue; dropping the oldest line for
        // each one too many keeps about the latest 120.
        if (_arrived.Count > MostLines)
            _arrived.TryDequeue(out _);
    }

    private void Toggle()
    {
        _panel.SetActive(!_panel.Active);
        if (_panel.Active)
            _input.Focus();
    }

    private void Submit(string line)
    {
        _input.Text = "";
        ConsoleCommands.Run(line);
        _input.Focus();
    }
}
