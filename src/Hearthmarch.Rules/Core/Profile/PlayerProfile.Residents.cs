/*
 * Moves candidates into the town as residents, within the slots the player has bought. Candidates
 * wait in the current offer or in the stored list, and Admit takes one from either if there is
 * room. Its callers clear the source list only after it succeeds. Changes to Residents are made
 * under StateLock and announced afterwards.
 */
namespace Hearthmarch.Rules.Core;

public sealed partial class PlayerProfile
{
    private const int MaxStoredCandidates = 10;

    /// <summary>
    /// Looked up by the number of slots already owned: with 20 slots, the next one costs 20000.
    /// </summary>
    private static readonly Bands<double> SlotPriceBySlots =
    [
        (UpTo: 10, 2000),
        (UpTo: 15, 10000),
        (UpTo: 21, 20000),
        (UpTo: 24, 200000),
        (UpTo: 30, 500000),
        (UpTo: double.MaxValue, int.MaxValue),
    ];

    public int GetMaxNumberOfResidents() => Math.Min(NumberOfResidentSlots, MaxResidentSlot);

    public int GetNumberOfRefreshAdventurers() => NumberOfRefreshAdventurers;

    /// <summary>Takes one of the offered candidates in, which sends the others away.</summary>
    public void AddNewResidents(ResidentCandidate candidate)
    {
        // With no free slot, the offer stays as it was.
        if (Admit(candidate, Candidates))
            ResetCandidates();
    }

    public void AddNewResidentFromStoredCandidate(ResidentCandidate candidate)
    {
        if (Admit(candidate, StoredCandidates))
            RemoveStoredCandidate(candidate.Candidate.Id);
    }

    /// <summary>Keeps the best of an offer for later, pushing out the oldest when the list is full.</summary>
    public ResidentCandidate StoreCandidate(IEnumerable<ResidentCandidate> candidates)
    {
        // Among equal grades the earliest in the offer wins, because the sort is stable. An empty
        // offer makes First throw.
        var best = candidates.OrderByDescending(candidate => candidate.Candidate.Grade).First();
        // New entries go to the end, so index 0 is the oldest. At 10 stored, one leaves before the
        // new one is added.
        if (StoredCandidates.Count >= MaxStoredCandidates)
            StoredCandidates.RemoveAt(0);
        StoredCandidates.Add(best);
        ResetCandidates();
        return best;
    }

    public void RemoveStoredCandidate(string id)
    {
        if (StoredCandidates.Find(stored => stored.Candidate.Id == id) is { } candidate)
            StoredCandidates.Remove(candidate);
    }

    public void ResetCandidates()
    {
        // Listeners get a copy of the whole offer, including a candidate just admitted from it.
        ReceiveEvent(GameWorldEvent.ResidentCandidateRemoved, Candidates.ToList());
        Candidates = [];
    }

    /// <summary>Replaces the current offer.</summary>
    public void AddNewResidentCandidates(List<ResidentCandidate> candidates)
    {
        // Copied, so later changes to the caller's list do not alter the offer.
        Candidates = [.. candidates];
        ReceiveEvent(GameWorldEvent.ResidentCandidateAdded, candidates);
    }

    public void RemoveResident(string residentId)
    {
        if (Residents.Find(resident => resident.Id == residentId) is not { } expelled)
            return;

        lock (StateLock)
            Residents.Remove(expelled);
        ReceiveEvent(GameWorldEvent.ResidentExpelled, expelled);
    }

    public List<T> GetResidentEffects<T>()
    {
        lock (StateLock)
            return [.. Residents.SelectMany(resident => resident.Effects).OfType<T>()];
    }

    public double GetResidentSlotUnlockCost() => SlotPriceBySlots[NumberOfResidentSlots];

    public bool CanUnlockResidentSlot() => NumberOfResidentSlots < MaxResidentSlot && CanAfford(GetResidentSlotUnlockCost());

    public void UnlockResidentSlot()
    {
        if (!CanUnlockResidentSlot())
            return;

        // Pay before raising the count: the price depends on NumberOfResidentSlots, and raising it
        // first could charge the next band. SpendMoney does not check the balance, so the test
        // above must stay.
        SpendMoney(GetResidentSlotUnlockCost());
        NumberOfResidentSlots++;
    }

    private bool Admit(ResidentCandidate candidate, List<ResidentCandidate> from)
    {
        // The Contains test refuses a candidate who has already left the list, for instance on a
        // repeated request.
        if (Residents.Count >= GetMaxNumberOfResidents() || !from.Contains(candidate))
            return false;

        lock (StateLock)
            Residents.Add(candidate.Candidate);
        ReceiveEvent(GameWorldEvent.ResidentAdded, new List<ResidentCandidate> { candidate });
        return true;
    }
}
