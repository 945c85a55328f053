using System.CommandLine;
using System.CommandLine.Parsing;
using System.Runtime.InteropServices;

// The C heap's arenas are settled before the game's first thread, as the C library then settles them for good.
NativeHeap.ShareArenas();
// Before anything else, since the program may start again from here: what the runtime left of the first start goes with the rest.
CompilerThread.KeepForTheRun();
RuntimeListeners.Close();
UseOwnCulture();
BestEffortWriter.TakeOverConsole();

var dataDir = new Option<string>("--data-dir")
{
    Description = "The folder for saves, settings and the log", HelpName = "folder", DefaultValueFactory = _ => DataFolder.DefaultPath,
};
// "--data-dir --language cn" once made a folder called "--language": a name like an option's is taken for a mistake.
dataDir.Validators.Add(result =>
{
    if (result.Tokens is [Token given] && given.Value.StartsWith("--", StringComparison.Ordinal))
        result.AddError($"--data-dir was given '{given.Value}', which reads as an option, not a folder; name the folder after --data-dir, or as ./{given.Value} if that is its name.");
});
var language = OneOf("--language", "Stands in for the system's language", [.. LocalizationSession.EnglishFirst]);
var channel = OneOf("--channel", "The distribution channel (appstore unless given)", Enum.GetNames<GameChannel>());
var command = new RootCommand("Build a town, craft its gear and send its heroes adventuring.") { dataDir, language, channel };
command.SetAction(line => Play(
    new(line.GetRequiredValue(dataDir), line.GetValue(language), line.GetValue(channel) is { } name ? Enum.Parse<GameChannel>(name) : null)));

// An argument that starts with @ is an argument, never a file whose lines are read in as more of them.
var configuration = new ParserConfiguration { ResponseFileTokenReplacer = null };

// Where the system let the game open too few files, it ended half-way through the title's art, or as early as in reading its command
// line or in the console's own set-up, with the runtime's stack and nothing said to the player; with too little stack it ended in the
// drawing's set-up, and with too little memory without a word, or as the drawing's library was loaded. They are told instead, before
// anything else is loaded, each library taking files and memory of its own; --help and --version, which take few, are answered as ever.
if (SystemLimits.ShortOf() is { } shortage && !Array.Exists(args, IsOnlyAsked))
{
    var failed = Fail(shortage.Reason);
    // Then in the log and in the refusal window, where there are enough files left for them: the window on a stack of its own where
    // the main thread's is too small for the drawing's set-up, and none with too little memory, where the drawing's libraries end the
    // program as they are loaded, with no status of its own.
    // No data folder is held while the window stands, each file it holds one fewer for the drawing: a line of the window's is logged
    // as this one is.
    void Log(string line) => AsFarAsItGoes(() => LogIn(command.Parse(args, configuration).GetRequiredValue(dataDir), line));
    Log(shortage.Reason);
    switch (shortage.What)
    {
        case SystemLimits.Short.Files:
            AsFarAsItGoes(() => RefusalWindow.Show(shortage.Reason, log: Log));
            break;
        case SystemLimits.Short.Stack:
            AsFarAsItGoes(() =>
            {
                var window = new Thread(() => AsFarAsItGoes(() => RefusalWindow.Show(shortage.Reason, log: Log)), (int)SystemLimits.StackNeeded);
                window.Start();
                window.Join();
            });
            break;
    }
    return failed;
}

var parsed = command.Parse(args, configuration);
return parsed.Action is System.CommandLine.Invocation.ParseErrorAction
    // What is wrong with an option comes first: with "--data-dir --language cn" it is the folder, not the "cn" left over from it.
    ? Fail($"{(parsed.Errors.FirstOrDefault(error => error.SymbolResult is OptionResult) ?? parsed.Errors[0]).Message} See --help.", exitCode: 2)
    : parsed.Invoke();

static int Play(GameOptions options)
{
    try
    {
        using var fileSize = WriteOnPastTheFileSizeLimit();
        // Where the system lets the game make too few threads, the window stayed black for ever, its drawing waiting on a thread
        // that could not be made: the player is told instead. Such a start is refused, as is one with no display to open the window on.
        // Until the window stands the start writes on at the end of the last run's log, so that no start which goes no further pushes it out.
        var spare = Hearthmarch.KeptThreads.CanMake(ThreadsNeeded());
        // Read whole while the display is asked for, the folder opened and the window made; the title waits for the answer.
        var shipped = spare < ThreadsNeeded() ? null : DamagedFiles.BeginCheck(Assets.Root);
        var noDisplay = WindowHost.DisplayFault();
        using var folder = new DataFolder(options.DataFolder, newLog: false);
        Diagnostics.Log($"{GameApp.Title} {GameApp.Version}");
        Diagnostics.Log($"The system lets the game make {spare.ToGeneral()} more threads of the {ThreadsNeeded().ToGeneral()} it needs");
        if (spare < ThreadsNeeded())
        {
            var reason = $"{GameApp.Title} cannot start: the system lets it make only {spare.ToGeneral()} more threads, and it needs {ThreadsNeeded().ToGeneral()}.";
            Diagnostics.Log(reason);
            var failed = Fail(reason);
            RefusalWindow.Show(reason, withFewThreads: true);
            return failed;
        }
        if (noDisplay is not null)
        {
            Diagnostics.Log(noDisplay);
            return Fail(noDisplay);
        }
        return RunWindow(options with { DataFolder = folder.FullPath }, folder, shipped);
    }
    catch (StartupException error)
    {
        // A reason of the game's own is told in the player's language; one in the system's words stays as the system said it.
        var told = error.Text is { } text ? GameApp.TellBeforeStart(options, text.Key, text.Values) : null;
        var failed = Fail(told ?? error.Message);
        RefusalWindow.Show(told ?? error.Message, ok: told is null ? null : Tr("common.ok"));
        return failed;
    }
}

// A save or a log that grew past the largest file the system lets the game write ended the game on the spot, by the signal the system
// sends, with what was played lost and nothing said. The write fails instead, as on a full disk, and the game tells of it and asks.
static IDisposable? WriteOnPastTheFileSizeLimit()
{
    const PosixSignal fileTooLarge = (PosixSignal)25;
    return OperatingSystem.IsWindows() ? null : PosixSignalRegistration.Create(fileTooLarge, context => context.Cancel = true);
}

static bool IsOnlyAsked(string argument) => argument is "--version" or "--help" or "-h" or "-?" or "/h" or "/?";

// At the end of the log that is there: a new one for each refused start pushed out the log of the last run that played.
static void LogIn(string folder, string line)
{
    using var data = new DataFolder(folder, newLog: false);
    Diagnostics.Log(line);
}

static void AsFarAsItGoes(Action step)
{
    try
    {
        step();
    }
    catch (Exception)
    {
        // Whatever it was, the player has been told on the error stream: a library that cannot be loaded without a file to spare,
        // a folder that another copy of the game is using. The step is left out.
    }
}

// The game's own (the runtime's, the kept workers, the sound's, the window's), one for each processor, as many as a drawing done
// without a graphics card makes, and two to spare. With only 28 of its own a start that was let in played the title on every thread
// it could make, and a signal there then ended it with "Out of memory.": quitting makes one more.
static int ThreadsNeeded() => 31 + Environment.ProcessorCount;

static int RunWindow(GameOptions options, DataFolder folder, Task<IReadOnlyList<ShippedFiles.Finding>?>? shipped)
{
    // Held until the host has been disposed, which is when the game is saved.
    PosixSignalRegistration[] signals = [];
    string? lost = null;
    void Lost(string line) => lost ??= line;
    Diagnostics.LossLogged += Lost;
    try
    {
        // The window takes a while to open; the language file is read meanwhile.
        GameApp.ReadAhead(options);
        using var host = new WindowHost(GameApp.Title);
        // A damaged file refuses the start as other faults of the installation do, in the small window and before the run's own log.
        if (shipped is not null && DamagedFiles.Refusal(shipped.Result, Assets.Root) is { } damaged)
        {
            host.Dispose();
            Diagnostics.Log(damaged);
            var failed = Fail(damaged);
            RefusalWindow.Show(damaged);
            return failed;
        }
        // A display on which the window could not be opened, with no OpenGL 3.3 say, began a log all the same, and two such starts
        // pushed out the last run's: the run's own log begins with the window, taking the start's lines with it.
        folder.BeginOwnLog();
        signals = QuitSignals.QuitOn(host);
        // The game has made its save on quitting by then; the program ends as soon as this returns.
        host.DisplayLost = () =>
        {
            SaveWriter.Flush();
            Fail("The display has gone away, so the game has ended.");
        };
        GameApp.Start(options);
        host.Step();
        Diagnostics.Log(GameApp.FirstFrameLine);
        // The window's icon is drawn once the title is on the screen, which no longer waits for it.
        WindowHost.SetIcon(Sprite.Load("title/icon"));
        host.Run();
        // The game makes its last save as the host goes, so that is before the outcome is known.
        host.Dispose();
        // A quit that lost play is no success for whoever started the game.
        return lost is null ? 0 : Fail($"What was played since the last good save is lost. The details are in {folder.LogNowAt}.");
    }
    catch (NoDisplayException error)
    {
        Diagnostics.Log(error.Message);
        return Fail(error.Message);
    }
    catch (Exception error)
    {
        Diagnostics.Report(error);
        return Fail($"{error.Message} The details are in {folder.LogNowAt}.");
    }
    finally
    {
        SaveWriter.Flush();
        Diagnostics.LossLogged -= Lost;
        Array.ForEach(signals, signal => signal.Dispose());
    }
}

// The runtime reads the culture from the environment where it is first used, and a name there that it cannot read ended the program
// before its first word, at --version too. Windows gives the runtime its culture from the system itself.
static void UseOwnCulture()
{
    if (OperatingSystem.IsWindows())
        return;
    // What the runtime would say of a culture that it cannot make is said in this one, and is then no longer looked up in the one it was making.
    CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    var culture = CultureInfo.InvariantCulture;
    try
    {
        if (Hearthmarch.SystemLanguage.Tag.Length > 0)
            culture = CultureInfo.GetCultureInfo(Hearthmarch.SystemLanguage.Tag);
    }
    catch (CultureNotFoundException)
    {
        // A language that the runtime does not know gets the dates of no country in particular.
    }
    CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = culture;
    CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.CurrentUICulture = culture;
}

static Option<string> OneOf(string name, string description, string[] choices)
{
    var option = new Option<string>(name) { Description = description, HelpName = string.Join('|', choices) };
    option.Validators.Add(result =>
    {
        if (result.Tokens is [Token given] && !choices.Contains(given.Value))
            result.AddError($"{name} must be one of {string.Join(", ", choices)}, not '{given.Value}'.");
    });
    return option;
}

static int Fail(string reason, int exitCode = 1)
{
    Console.Error.WriteLine($"hearthmarch: {reason.ReplaceLineEndings(" ")}");
    return exitCode;
}
