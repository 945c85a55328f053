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

public sealed class ProcessOfflineIncomeCmd : Command
{
    public override void Execute(Notification notification)
    {
        Diagnostics.Log("ProcessOfflineIncome");
        var workshops = Facade.RemoveProxy(OfflineProductionProxy.Name) as OfflineProductionProxy;
        var result = OfflineProgress.RunTown(workshops?.Production ?? new());
        // Saved before anything else can happen: a game that then ended without a save would pay the same time away once more.
        // A game never saved has no time away to pay.
        if (PlayerProfile.Live.OfflineInfos is not null)
            SaveCmd.SaveOfflineGains();
        if (result.ResidentCandidates is not null)
            Facade.GetWidget<ResidentMenuController>(MediatorEnums.MEDIATOR_RESIDENT, "ResidentMenu").NoteStoredCandidate();
        if (result.HasOfflineIncome())
            Facade.ShowUI(MediatorEnums.MEDIATOR_OFFLINE_INCOME, result);
    }
}

public sealed class UpdateAdventureRewardCmd : Command
{
    public override void Execute(Notification notification) =>
        OfflineProgress.KeepAdventureReward(notification.Body as List<ResourceUpdate>, int.Parse(notification.Type!, CultureInfo.InvariantCulture));
}
