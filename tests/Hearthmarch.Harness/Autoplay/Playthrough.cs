namespace Hearthmarch.Harness.Autoplay;

/// <summary>
/// One game played from the title screen: the town's errands, an adventure, and again. It reads the rules to decide what to do,
/// but acts only through the pointer. The one exception is the <see cref="Patron"/>, who stays away from an unaided game.
/// </summary>
public sealed class Playthrough : IDisposable
{
    public const string Endless = "Endless";

    private const int MostRoundsWithoutHeadway = 150;

    private static readonly DateTime FirstEvening = new(2030, 1, 7, 18, 0, 0, DateTimeKind.Utc);
    private static readonly TimeSpan TimeAway = TimeSpan.FromMinutes(10);
    private static readonly QuestIdentifier[] RestartsAfter = [QuestIdentifier.Main1_5, QuestIdentifier.Main3_2, QuestIdentifier.Main5_3];

    private readonly string _dataFolder;
    private readonly TextWriter _log;
    private readonly bool _unaided;
    private int _roundsSinceHeadway;
    private double _hardestWon;
    private int _strongestLevels;

    /// <param name="unaided">Nothing is granted: the party has only what it earns, as a player's would.</param>
    public Playthrough(string dataFolder, int seed, TextWriter log, bool unaided = false)
    {
        (_dataFolder, _log, _unaided) = (dataFolder, log, unaided);
        Hands = new(this);
        Launch(FirstStart(dataFolder).AddSeconds(seed));
    }

    public GameSession Game { get; private set; } = null!;
    public Hands Hands { get; }

    /// <summary>The goal once it is met, and until then the quest claimed last.</summary>
    public string Reached { get; private set; } = "nothing";

    /// <summary>
    /// What the last defeat showed: true when heroes were still standing as the party's turns ran out, so that it lacks damage, not
    /// life; false when the party fell; null before any defeat.
    /// </summary>
    public bool? MustHitHarder { get; set; }

    /// <summary>Adventures lost since the last step forward.</summary>
    public int Setbacks { get; set; }

    private PlayerProfile Profile => Game.Profile;

    /// <exception cref="ScriptException">A control could not be worked.</exception>
    /// <exception cref="TimeoutException">The game hangs, or the party gets no further.</exception>
    public void PlayUntil(string goal)
    {
        Errand[] errands =
        [
            .. _unaided ? [] : (Errand[])[new Patron(this)], new MarketErrand(this), new TavernErrand(this), new ResidentErrand(this), new CraftingErrand(this),
            new FurnaceErrand(this), new HeroErrand(this), new EnchantErrand(this), new SchoolErrand(this), new SellingErrand(this), new VoyageErrand(this),
        ];
        var (quests, adventure) = (new QuestErrand(this), new AdventureErrand(this));
        EnterGame();
        Log($"{(_unaided ? "unaided: nothing is granted" : "the patron grants money, practice points, materials and gems after chapter one")}");
        var restarts = new Queue<QuestIdentifier>(RestartsAfter.Where(quest => !HasClaimed(quest)));

        while (!HasReached(goal))
        {
            // A quest claimed or a harder level won.
            if (Profile.GetProgress().MaxAchievedDifficultyValue > _hardestWon)
                (_hardestWon, _roundsSinceHeadway) = (Profile.GetProgress().MaxAchievedDifficultyValue, 0);
            // Late levels cost ever more practice points, and a party that still gains them still gets stronger.
            if (StrongestLevels() > _strongestLevels)
                (_strongestLevels, _roundsSinceHeadway) = (StrongestLevels(), 0);
            if (++_roundsSinceHeadway > MostRoundsWithoutHeadway)
                throw new TimeoutException($"Neither a quest was finished, nor a harder level won, nor a level gained in {MostRoundsWithoutHeadway} adventures.");
            if (restarts.TryPeek(out var next) && HasClaimed(next))
                Restart(Profile.GetStarRating(), $"after {restarts.Dequeue()}");
            if (goal == Endless && Profile.GetStarRating() == 1 && QuestErrand.LastOfTheChains.All(HasClaimed))
                Restart(starRating: 2, "for star rating 2");

            foreach (var errand in (Errand[])[.. errands, quests, adventure, quests])
                errand.Run();
        }
        Reached = goal;
        Log($"{Profile.AdventurerProfiles.Count} heroes, {Profile.Items.Count} items, {Profile.GetMoney():0} gold, next roll {Profile.DrawSeed()}");
    }

    public bool HasClaimed(QuestIdentifier quest) => Profile.QuestIsCompleted(quest, starRating: 1);

    public void NoteClaim(QuestIdentifier quest)
    {
        (Reached, _roundsSinceHeadway) = (quest.ToString(), 0);
        Log($"claimed {quest}");
    }

    public void Log(FormattableString line) => _log.WriteLine($"day {Profile.GameDays}: {line.ToString(CultureInfo.InvariantCulture)}");

    public void Dispose() => Game.Dispose();

    private int StrongestLevels() =>
        Profile.AdventurerProfiles.Select(hero => hero.GetLevel()).OrderDescending().Take(WorldMapController.PartyLimit).Sum();

    private bool HasReached(string goal) => goal == Endless ? Profile.GetEndlessDungeonValue() > 0 : HasClaimed(Enum.Parse<QuestIdentifier>(goal));

    /// <summary>
    /// Saves and quits through the settings, as a player leaves, and stamps the saves of the folder with the machine's clock, not the
    /// run's own, which is years ahead: a player going on from the folder is then away from the moment the run ended.
    /// </summary>
    public void LeaveForAPlayer()
    {
        OpenSettings();
        Game.Player.Click("SaveAndExit");
        Game.RunUntil(() => Game.Host.IsQuitting, seconds: 5);
        Game.TakeProblems();
        Game.Dispose();
        StampWithTheRealTime();
    }

    /// <summary>Stamps the saves of the folder with the machine's clock, as <see cref="LeaveForAPlayer"/> does after quitting. Gives how many.</summary>
    public int StampWithTheRealTime()
    {
        var stamped = 0;
        foreach (var slot in GameLoader.LoadProfiles().Where(slot => slot.Profile is not null))
        {
            (slot.Profile!.OfflineInfos ??= new OfflineInfo()).LastSaveTick = new RealClock().UtcNow.Ticks;
            if (!SaveWriter.Save(slot.Profile, GameLoader.getPath(slot.FileName), inBackground: false))
                throw new IOException($"{slot.FileName} could not be stamped: {SaveWriter.TakeFailure()?.Message}");
            stamped++;
        }
        // The game has been let go, and its day with it.
        _log.WriteLine(FormattableString.Invariant($"left: the folder's saves carry the machine's time, {new RealClock().UtcNow:u}, for a player to go on from ({stamped} stamped)"));
        return stamped;
    }

    /// <summary>
    /// When a new game begins: on the evening the runs begin on, or, going on from a folder with a save, ten minutes after its latest
    /// save, as after a restart within a run.
    /// </summary>
    private static DateTime FirstStart(string dataFolder)
    {
        var saved = Directory.Exists(dataFolder)
            ? Directory.EnumerateFiles(dataFolder).Where(path => GameLoader.IsSlotName(Path.GetFileName(path)))
                .Select(path => SaveFormat.Decode(File.ReadAllBytes(path)).OfflineInfos?.LastSaveTick ?? 0).DefaultIfEmpty(0).Max()
            : 0;
        return saved > 0 ? new DateTime(saved, DateTimeKind.Utc) + TimeAway : FirstEvening;
    }

    private void Launch(DateTime utcNow)
    {
        Game = GameSession.AtTitle(_dataFolder, utcNow);
        Game.Host.FrameLength = Hands.FrameLength;
    }

    private void EnterGame(int starRating = 1)
    {
        Game.Click("StartGame");
        if (starRating > 1)
            Game.Click($"Slot1/Rating{starRating}");
        Game.Click("Slot1/Play");
        Game.RunUntil(() => Game.IsInGame);
        Hands.Wait(1);
        Hands.ClickUntil("ControlSpeedPanel/Speed", () => FrameTime.Scale == 3);
    }

    // A notice that comes up over the town as the pointer reaches the settings can take the click: the player clicks again.
    private void OpenSettings() => Hands.Open(() => Game.Player.FindAll("hud_settings") is [var button, ..] ? button : null, "SaveAndExit");

    private void Restart(int starRating, string why)
    {
        OpenSettings();
        var left = Standing();
        Game.Player.Click("SaveAndExit");
        Game.RunUntil(() => Game.Host.IsQuitting, seconds: 5);
        var utcNow = Game.Clock.UtcNow;

        // What the session reported has been written down and counted as it came; the run goes on after the restart.
        Game.TakeProblems();
        Game.Dispose();

        Launch(utcNow + TimeAway);
        EnterGame(starRating);
        if (Standing() != left)
            throw new ScriptException($"The game was left with {left} and came back with {Standing()}.");
        Log($"quit and came back {why}");
        _hardestWon = Profile.GetProgress().MaxAchievedDifficultyValue;

        string Standing() => string.Join(", ", Profile.AdventurerProfiles
            .Select(hero => $"{hero.UnitClass} {hero.GetLevel()} in {string.Join('+', hero.GetEquipments().Select(item => item.Type))}")
            .Append($"reputation {Profile.GetProgress(1).Reputation}"));
    }
}
