/*
 * Keeps the heroes on offer in the tavern, from the day they appear until they are hired or their
 * days run out. A passing day arrives through ProcessEvent, which counts down to the next renewal
 * and then ages the whole list. Renewals, paid summons and newly unlocked classes all add through
 * AddCandidates, which tells the listeners. Prices, room and resources are read from the live
 * player profile at the moment of asking, so the tavern itself stores only the list, the countdown
 * and the number of summons.
 */
namespace Hearthmarch.Rules.Town;

/// <summary>The tavern, where heroes wait a while to be hired.</summary>
[MessagePackObject]
public sealed class RecruitmentFacility : IBuildingProfile
{
    /// <summary>
    /// An offer is dropped once its count falls below 1, so it goes at its twentieth ageing.
    /// </summary>
    public const int AdventurerCandidateExpiration = 20;
    public const int BasePointsRequiredForAddNew = 50_000;
    /// <summary>
    /// Summons between two renewals cost 50,000, then 75,000, then 100,000 points, and so on.
    /// </summary>
    public const int PointsIncrementPerAdd = 25_000;

    private const string SummonSeedKey = "refreshadventurer";
    private const double SummonStarChance = 0.1;
    private const double RenewalStarChance = 0.5;

    [Key(0)] public List<AdventurerCandidate> Candidates = null!;

    /// <summary>Kept only for the save layout.</summary>
    [Key(1)] public ClassCategory? CurrentRecruitmentOrientation;
    /// <summary>
    /// Left at zero, this makes the first day that passes a renewal day, since the countdown drops
    /// to -1.
    /// </summary>
    [Key(3)] public int NumberOfDaysTillRefresh;

    /// <summary>Summons bought since the last renewal.</summary>
    [Key(4)] public int? CurrentNumberOfRerolls;

    /// <summary>Hands out the list itself; a listener that hires walks a list of its own.</summary>
    public event Action<List<AdventurerCandidate>>? CandidatesListUpdated;

    [Key(2)] public string Id { get; set; } = null!;
    [IgnoreMember] public BuildingType BuildingType => BuildingType.RecruitmentFacility;

    private static PlayerProfile Profile => PlayerProfile.Live;

    public static AdventurerCandidate Offer(AdventurerProfile hero) => new() { Profile = hero, DaysTillExpiration = AdventurerCandidateExpiration };

    /// <summary>The weights of the classes whose invitation the player holds.</summary>
    public static List<RecruitmentCandidatePresence> InvitedClasses() =>
        [.. UnitExtensions.UnitConfigurations.Values.Select(unit => unit.RecruitmentPresence)
            .Where(unit => Profile.AdventurerTypeObtained(unit.UnitClass))];

    /// <summary>Star heroes only come once the second star rating is open.</summary>
    public static double StarChance(double onceOpen) => Profile.GetEnabledStars().Contains(2) ? onceOpen : 0;

    /// <summary>
    /// Draws a class anew for each hero, so one class can come up several times. Zero or a negative
    /// number gives an empty list.
    /// </summary>
    public static List<AdventurerCandidate> GenerateProfiles(int numberOfCandidates, double starChance)
    {
        var classes = InvitedClasses();
        List<AdventurerCandidate> candidates = [];
        while (candidates.Count < numberOfCandidates)
            candidates.Add(Offer(classes.WeightedRandomSelect().UnitClass.RandomGenerateAdventurerProfileWithStarChance(starChance)));
        return candidates;
    }

    /// <summary>
    /// Also stores the new list when there was none. Code here that uses the field directly relies
    /// on this having run first.
    /// </summary>
    public List<AdventurerCandidate> GetCandidates() => Candidates ??= [];

    /// <summary>
    /// Raises no event, so listeners are not told that the list was emptied.
    /// </summary>
    public void ResetCandidates() => Candidates = [];

    public List<UnitClass> GetPossibleCandidates() => InvitedClasses().ConvertAll(invited => invited.UnitClass);

    /// <summary>
    /// Turns a missing count into a stored 0. RefreshLogic needs that, because raising null by one
    /// would leave it null.
    /// </summary>
    public int GetRollPointsRequired() => BasePointsRequiredForAddNew + PointsIncrementPerAdd * (CurrentNumberOfRerolls ??= 0);

    public bool CanGetNewAdventurer() => Profile.GetResourceQuantity(ResourceType.PracticePoints) >= GetRollPointsRequired();

    /// <summary>Summons one candidate for practice points. Reloading the save summons the same hero.</summary>
    public void RefreshNewAdventurer()
    {
        if (CanGetNewAdventurer())
            Profile.RunPredictable(SummonSeedKey, RefreshLogic);
    }

    public void AddCandidates(List<AdventurerCandidate> candidates)
    {
        GetCandidates().AddRange(candidates);
        OnCandidatesRenewed();
    }

    public void RefreshCandidates(int numberOfGenerations, double starChance) => AddCandidates(GenerateProfiles(numberOfGenerations, starChance));

    /// <summary>One renewal for days spent away; the new candidates age by those days too.</summary>
    public void ForceRefreshCandidates(int dayPass)
    {
        // Neither the countdown nor the summon count changes here. With 20 or more days away, the
        // heroes just added expire at once as well.
        Renew();
        Age(dayPass);
    }

    /// <returns>The largest double for a hero who is not on offer.</returns>
    public double GetCandidatePrice(AdventurerProfile candidate) => GetCandidates().Exists(offer => offer.Profile == candidate)
        ? candidate.UnitClass.GetConfiguration().RecruitmentPriceRaw * (int)candidate.Grade
        : double.MaxValue;

    /// <summary>
    /// A hero who is not on offer costs the largest double, so this check is also what keeps
    /// Purchase from removing at index -1.
    /// </summary>
    public bool HaveEnoughMoneyToPurchase(AdventurerProfile candidate) => GetCandidatePrice(candidate) <= Profile.GetMoney();

    public bool CanPurchase(AdventurerProfile candidate) =>
        HaveEnoughMoneyToPurchase(candidate) && Profile.AdventurerProfiles.Count < Profile.GetMaxNumberOfAdventurers();

    public void Purchase(AdventurerProfile candidate)
    {
        if (!CanPurchase(candidate))
            return;

        // Read before the offer is removed; afterwards the price would be the largest double.
        var price = GetCandidatePrice(candidate);
        Candidates.RemoveAt(Candidates.FindIndex(offer => offer.Profile == candidate));
        Profile.AddAdventurer(candidate);
        Profile.UpdateResource(ResourceType.Money, -price);
        Profile.ReceiveEvent(GameWorldEvent.AdventurerPurchased, candidate);
        OnCandidatesRenewed();
    }

    public void ProcessEvent(GameWorldEvent evt, object? data)
    {
        if (evt == GameWorldEvent.GameDaysChanged)
            PassDay();
        else if (evt == GameWorldEvent.AdventurerTypeUnloced && data is UnitClass invited)
            AddCandidates([Offer(invited.RandomGenerateAdventurerProfileWithStarChance(0))]);
    }

    private void PassDay()
    {
        if (--NumberOfDaysTillRefresh <= 0)
        {
            Renew();
            NumberOfDaysTillRefresh = PlayerProfile.RecruitmentRefreshDays;
            CurrentNumberOfRerolls = 0;
        }
        // Runs after the renewal, so heroes added today already stand at 19 days when the day is
        // done.
        Age(1);
    }

    private void Renew() => RefreshCandidates(Profile.GetNumberOfRefreshAdventurers(), StarChance(RenewalStarChance));

    private void Age(int days)
    {
        GetCandidates().ForEach(candidate => candidate.DaysTillExpiration -= days);
        if (Candidates.RemoveAll(candidate => candidate.DaysTillExpiration < 1) > 0)
            OnCandidatesRenewed();
    }

    private void RefreshLogic()
    {
        // Paid before the count goes up, or the first summon would cost 75,000 instead of 50,000.
        Profile.UpdateResource(ResourceType.PracticePoints, -GetRollPointsRequired());
        CurrentNumberOfRerolls++;
        RefreshCandidates(1, StarChance(SummonStarChance));
    }

    private void OnCandidatesRenewed() => CandidatesListUpdated?.Invoke(Candidates);
}
