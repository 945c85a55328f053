namespace Hearthmarch.Harness.Autoplay;

/// <summary>
/// Keeps the town's residents worth their places, once the quests have shown how: buys another place while it costs little of the
/// money at hand, admits the best newcomer while there is room, and when every place is taken lets the least useful resident go
/// for a newcomer who does much more for the town. A resident never grows, so the first ones, who came when the town was young,
/// would otherwise hold back a late game's practice points, prices and finds for good.
/// </summary>
public sealed class ResidentErrand(Playthrough run) : Errand(run)
{
    // The share of the money at hand that one more place may cost.
    private const double SlotShare = 0.25;

    // How much more a newcomer must bring than the resident who makes room.
    private const double Margin = 1.3;

    // Practice points are what a late party is short of first.
    private const double PracticeWeight = 2;

    private const int MostFrames = 100;
    private const int MostTries = 5;

    private static ResidentMenuController Menu => Scene.Find<ResidentMenuController>(includeHidden: true)!;

    /// <summary>What a resident brings, each effect measured against the most that its kind gives in a late town.</summary>
    public static double Worth(Resident resident) => resident.Effects.Sum(effect => effect switch
    {
        ProductionResidentEffect production => production.CurrentRate / 3,
        WeaponSaleResidentEffect weapons => weapons.CurrentRate / 1.5,
        ArmorSaleResidentEffect armor => armor.CurrentRate / 1.5,
        LuckResidentEffect luck => luck.CurrentRate / 1.5,
        PracticeResidentEffect practice => PracticeWeight * practice.CurrentRate / 1.5,
        MysticStoneResidentEffect stone => stone.CurrentRate / 0.5,
        DivineHeartResidentEffect heart => heart.CurrentRate / 0.6,
        RecruitmentResidentEffect recruitment => recruitment.Chance / 0.7,
        WealthResidentEffect wealth => wealth.ContributionAmount / 250,
        DeterminationResidentEffect => 1,
        _ => 0,
    });

    protected override void Do()
    {
        if (!Playthrough.HasClaimed(QuestIdentifier.Main1_4))
            return;
        while (Profile.CanUnlockResidentSlot() && Profile.GetResidentSlotUnlockCost() <= SlotShare * Profile.GetMoney())
        {
            var (slots, cost) = (Profile.NumberOfResidentSlots, Profile.GetResidentSlotUnlockCost());
            Open();
            Hands.Click("UnlockSlot");
            Expect(Profile.NumberOfResidentSlots > slots);
            Log($"bought a place for a resident for {cost:0}, {Profile.NumberOfResidentSlots} in all");
        }

        if (Profile.Candidates.Select(offer => offer.Candidate).MaxBy(Worth) is not { } best)
            return;
        if (Profile.Residents.Count >= Profile.GetMaxNumberOfResidents() && !MakeRoomFor(best))
            return;
        Ask<CandidateItemBaseController>(best, "Admit");
        Hands.Click("Confirm");
        Expect(Profile.Residents.Contains(best));
        Log($"admitted {best.Grade} {best.Type} {best.Level}");
    }

    private bool MakeRoomFor(Resident newcomer)
    {
        var atSea = Profile.GetCurrentTravellers().Select(traveller => traveller.GetId()).ToHashSet();
        if (Profile.Residents.Where(resident => !atSea.Contains(resident.Id)).MinBy(Worth) is not { } least
            || Worth(newcomer) <= Margin * Worth(least))
            return false;
        Ask<ResidentItemController>(least, "Expel");
        Hands.Click("Confirm");
        Expect(!Profile.Residents.Contains(least));
        Log($"let {least.Grade} {least.Type} {least.Level} go");
        return true;
    }

    private void Open()
    {
        if (!Game.IsOpen(MediatorEnums.MEDIATOR_RESIDENT))
            Hands.Click("hud_residents");
        // The lists get one row a frame, and are laid out once they are whole.
        for (var frames = 0; frames < MostFrames && !IsWhole(); frames++)
            Game.Host.Step();
        Hands.Wait(0.2);

        bool IsWhole() => Hands.Shown<ResidentItemController>().Count() == Profile.Residents.Count
            && Hands.Shown<CandidateItemBaseController>().Count() == Profile.Candidates.Count;
    }

    // Clicks a row's button until its question comes up: a list that is built anew can take the row from under the pointer.
    private void Ask<T>(Resident resident, string button) where T : ResidentItemBaseController
    {
        for (var tries = 0; !Game.Player.CanClick("Confirm"); tries++)
        {
            if (tries == MostTries)
                throw new ScriptException($"'{button}' on the {resident.Type} at the town hall asks nothing.");
            Open();
            var row = Hands.Shown<T>().FirstOrDefault(row => row.Resident == resident)
                ?? throw new ScriptException($"The town hall does not list the {resident.Type}.");
            Hands.Click(row.Owner.Find(button)!);
        }
    }
}
