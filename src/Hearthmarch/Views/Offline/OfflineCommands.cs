namespace Hearthmarch.Views;

/// <summary>Holds what the workshops made offline for the one frame until the rest of the offline income is worked out.</summary>
public sealed class OfflineProductionProxy(OfflineIncomeResult production) : Proxy(Name)
{
    public const string Name = "proxy_offline_production";

    public OfflineIncomeResult Production => production;
}

public sealed class ProcessOfflineArmorWepaonCmd : Command
{
    public override void Execute(Notification notification)
    {
        Diagnostics.Log("ProcessOfflineArmorWepaonCmd");
        Facade.RegisterProxy(new OfflineProductionProxy(OfflineProgress.RunWorkshops()));
    }
}

/// <summary>
/// The rest of the time away, paid over the loading bar's next frames rather than in one: the gains worked out, the events they
/// raised delivered, then the game saved and the panel opened, each step in a frame of its own. The start-up runs
/// <see cref="Steps"/> to its end and holds the world still meanwhile, so that these frames together do what one frame did.
/// </summary>
public sealed class OfflineIncomePayment(IEnumerator steps) : Proxy(Name)
{
    public const string Name = "proxy_offline_income";

    public IEnumerator Steps => steps;
}

public sealed class ProcessOfflineIncomeCmd : Command
{
    public override void Execute(Notification notification)
    {
        Diagnostics.Log("ProcessOfflineIncome");
        var workshops = Facade.RemoveProxy(OfflineProductionProxy.Name) as OfflineProductionProxy;
        Facade.RegisterProxy(new OfflineIncomePayment(Pay(workshops?.Production ?? new())));
    }

    private IEnumerator Pay(OfflineIncomeResult production)
    {
        // Over frames of its own, not in the frame that hands the town's pictures out, so that a long absence makes no frame wait for all
        // of it; the world stands still meanwhile, so nothing comes between its steps. A game saved a moment ago pays it in this frame.
        var spread = OfflineProgress.HasTimeAway;
        if (spread)
            yield return Wait.NextFrame;
        OfflineIncomeResult? result = null;
        SteamExceptionHandle.Guard(() => result = OfflineProgress.RunTown(production));
        if (result is null)
            yield break;
        // A game never saved has no time away to pay.
        if (PlayerProfile.Live.OfflineInfos is not null)
        {
            // What the gains told the town and the rules, which the save delivers before it takes the game down.
            if (spread)
                yield return Wait.NextFrame;
            SteamExceptionHandle.Guard(PlayerProfile.Live.ProcessEvents);
            // Saved before anything else can happen: a game that then ended without a save would pay the same time away once more.
            if (spread)
                yield return Wait.NextFrame;
            SteamExceptionHandle.Guard(() => SaveCmd.SaveOfflineGains());
        }
        SteamExceptionHandle.Guard(() =>
        {
            if (result.ResidentCandidates is not null)
                Facade.GetWidget<ResidentMenuController>(MediatorEnums.MEDIATOR_RESIDENT, "ResidentMenu").NoteStoredCandidate();
            if (result.HasOfflineIncome())
                Facade.ShowUI(MediatorEnums.MEDIATOR_OFFLINE_INCOME, result);
        });
        if (!spread)
            yield break;
        // What the time away allocated took much of the collector's room: it is made again, in a frame of its own, for the town's
        // first frames.
        yield return Wait.NextFrame;
        CollectionPause.Renew(CollectionPause.TownEntry);
    }
}

public sealed class UpdateAdventureRewardCmd : Command
{
    public override void Execute(Notification notification) =>
        OfflineProgress.KeepAdventureReward(notification.Body as List<ResourceUpdate>, int.Parse(notification.Type!, CultureInfo.InvariantCulture));
}
