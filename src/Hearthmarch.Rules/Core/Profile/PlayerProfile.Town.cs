/*
 * Keeps the town's side of the profile: its buildings by slot, the effects and events at work in
 * it, and its reputation, weather and season. Changes go through methods that update the state and
 * raise a GameWorldEvent through ReceiveEvent. Boost getters add up the rates of resident effects
 * and pass the sum to Capped, which splits it into the part that counts and the part above the
 * limit. GetTownStats gathers those results into one summary. Additions to and removals from the
 * effect list take StateLock, as does the typed GetTownEffects that copies it.
 */
namespace Hearthmarch.Rules.Core;

public sealed partial class PlayerProfile
{
    /// <summary>
    /// The whole budget that the active town events share; AvaliablePolicyPoints subtracts their
    /// requirements from it.
    /// </summary>
    private const int PolicyPoints = 100;

    /// <summary>
    /// Null until first computed. GetWeaponPriceRatio overwrites it on each call, while the cached
    /// getter returns whatever was last kept, so a change in effects shows there only after a new
    /// computation.
    /// </summary>
    private TownBoostValue? weaponPriceRatio;
    private TownBoostValue? armorPriceRatio;

    public void Build(BuildingType type, TownSlot slot)
    {
        // A slot must already be a key of the dictionary, with null for an empty one: the indexer
        // throws on a missing key. FoundTown enters all eight.
        if (Buildings[slot] is not null)
            throw new InvalidOperationException("Existing building at slot!");

        var building = BuildingExtensions.Create(type);
        // The building is in place before the event, so a handler that looks at the town finds it
        // there.
        Buildings[slot] = building;
        ReceiveEvent(GameWorldEvent.BuildingConstructed, new BuildingBuiltEvent { TownSlot = slot, Building = building });
    }

    /// <summary>Clears a slot, unless it holds a building that the town cannot do without.</summary>
    public void Demolish(TownSlot slot)
    {
        // An empty slot yields null, which matches none of these kinds, so it passes on to the
        // lines below.
        if (Buildings[slot]?.BuildingType is BuildingType.WeaponShop or BuildingType.ArmorShop or BuildingType.CityTown
            or BuildingType.RecruitmentFacility)
            return;

        Buildings[slot] = null;
        ReceiveEvent(GameWorldEvent.BuildingDemolished, slot);
    }

    public bool BuildingHasBeenBuilt(BuildingType type) => Buildings.Values.Any(building => building?.BuildingType == type);

    /// <summary>The town's first building of a class, if it has one.</summary>
    public T? GetBuilding<T>() where T : class, IBuildingProfile => Buildings.Values.OfType<T>().FirstOrDefault();

    /// <summary>
    /// A type is offered while its permit is held and no building of that type stands, so each type
    /// leaves the list once built.
    /// </summary>
    public List<BuildingType> GetAvaliableBuildingTypes() =>
        [.. BuildingExtensions.Permits.Where(row => HasResource(row.Permit) && !BuildingHasBeenBuilt(row.Type)).Select(row => row.Type)];

    /// <summary>The permit is the price: building itself costs nothing.</summary>
    public int GetBuildingPrice(BuildingType type) => 0;

    public ProductionBuildingProfile? GetWeaponShop() => Workshop(BuildingType.WeaponShop);

    public ProductionBuildingProfile? GetArmorShop() => Workshop(BuildingType.ArmorShop);

    /// <summary>The list itself. Effects remove themselves from it, so walk a copy when they may.</summary>
    public List<TownEffectBase> GetTownEffects() => TownEffects ??= [];

    public void AddTownEffect(TownEffectBase effect, object? trigger)
    {
        // The first effect that accepts the new one absorbs it. The list then does not grow and
        // only TownEffectGenerated is raised; an effect that nothing absorbs raises
        // TownEffectAdded first, then TownEffectGenerated. In both cases the event carries the
        // effect passed in, not the absorbing one.
        if (GetTownEffects().Find(existing => existing.CanbeMergedWith(effect)) is { } absorbing)
        {
            absorbing.Merge(effect);
        }
        else
        {
            lock (StateLock)
                GetTownEffects().Add(effect);
            ReceiveEvent(GameWorldEvent.TownEffectAdded, new TownEffectAddedEvent { Effect = effect, Trigger = trigger });
        }
        ReceiveEvent(GameWorldEvent.TownEffectGenerated, new TownEffectAddedEvent { Effect = effect, Trigger = trigger });
    }

    public void RemoveTownEffect(TownEffectBase effect)
    {
        lock (StateLock)
        {
            // Removing an effect that is not listed raises nothing. The event is raised with the
            // lock held; the lock is re-entrant, so a handler on this thread may call the other
            // effect methods.
            if (GetTownEffects().Remove(effect))
                ReceiveEvent(GameWorldEvent.TownEffectRemoved, effect);
        }
    }

    /// <summary>A copy of the town effects of one kind, safe to walk on any thread.</summary>
    public List<T> GetTownEffects<T>() where T : TownEffectBase
    {
        lock (StateLock)
            return [.. GetTownEffects().OfType<T>()];
    }

    public List<TownEventProcessorBase> GetTownEventProcessors()
    {
        // The new processors are stored in the saved property, so later calls return the same
        // objects with their state.
        if (TownEventProcessors is null or [])
        {
            TownEventProcessors =
            [
                new TeaPartyProcessor(), new BanquetProcessor(), new DrummingProcessor(), new MeditationProcessor(),
                new PoetryPartyProcessor(), new AlchemyProcessor(), new ArmoryResearchProcessor(),
            ];
        }

        // Older saves hold an eighth event, which is no longer offered.
        if (TownEventProcessors.Count == 8 && TownEventProcessors.Find(processor => processor is TradeProcessor) is { } trade)
            TownEventProcessors.Remove(trade);
        return TownEventProcessors;
    }

    /// <summary>
    /// With active events that need 30 and 20 points, 100 - 50 leaves 50.
    /// </summary>
    public int AvaliablePolicyPoints() =>
        PolicyPoints - GetTownEventProcessors().Where(processor => processor.IsActive).Sum(processor => processor.RequiredPolicyPoint);

    /// <summary>
    /// Has no base of 1: rates adding up to 35 give a final 30 and an excess of 5.
    /// </summary>
    public TownBoostValue GetItemQualityBoostRate() =>
        Capped(GetResidentEffects<LuckResidentEffect>().Sum(effect => effect.CurrentRate), MaxItemQualityBoostRate);

    /// <summary>
    /// The base of 1 stands in both sum and cap, so it does not use up the limit: rates of 32 give
    /// min(33, 31) = 31 and an excess of 2.
    /// </summary>
    public TownBoostValue GetPracticePointsGainRatio() =>
        Capped(1 + GetResidentEffects<PracticeResidentEffect>().Sum(effect => effect.CurrentRate), 1 + MaxPracticePointsBoost);

    /// <summary>
    /// The cap applies before the chest luck multiplies. With rates of 12 and a luck booster of
    /// 0.5, the final value is 1.5 * min(13, 11) = 16.5 and the excess is 2.
    /// </summary>
    public TownBoostValue GetTotalChestBoost() => Capped(
        1 + GetResidentEffects<DivineHeartResidentEffect>().Sum(effect => effect.CurrentRate), 1 + MaxDivineHeartBoost,
        times: 1 + Chest.GetChestLuckBooster());

    public double GetAdventurerSpawnBoost() => GetTownEffects<RecruitmentQualityBoostEffect>().Sum(effect => effect.BoostRate);

    /// <summary>
    /// Computes afresh and keeps the result for GetCachedWeaponPriceRatio.
    /// </summary>
    public TownBoostValue GetWeaponPriceRatio() =>
        weaponPriceRatio = PriceRatio(GetResidentEffects<WeaponSaleResidentEffect>().Sum(effect => effect.CurrentRate));

    public TownBoostValue GetArmorPriceRatio() =>
        armorPriceRatio = PriceRatio(GetResidentEffects<ArmorSaleResidentEffect>().Sum(effect => effect.CurrentRate));

    // Computed when nothing is kept yet: most price readers come here before anything has computed it, and would find nothing.
    public TownBoostValue GetCachedWeaponPriceRatio() => weaponPriceRatio ?? GetWeaponPriceRatio();

    public TownBoostValue GetCachedArmorPriceRatio() => armorPriceRatio ?? GetArmorPriceRatio();

    /// <summary>
    /// Rates built on a base of 1 have it subtracted to show the increase alone; drops and prices
    /// have no such base. Both price ratios are recomputed here, which also renews the kept ones.
    /// </summary>
    public PlayerTownStatsSummary GetTownStats()
    {
        var production = BuildingExtensions.GetAdditionalProductionRate();
        var drops = GetItemQualityBoostRate();
        var chests = GetTotalChestBoost();
        var practice = GetPracticePointsGainRatio();
        var armor = GetArmorPriceRatio();
        var weapons = GetWeaponPriceRatio();
        return new PlayerTownStatsSummary
        {
            TotalProductionIncreaseRate = production.FinalValue - 1,
            TotalProductionIncreaseRateExceeded = production.ExceededValue,
            TotalItemDropBoostRate = drops.FinalValue,
            TotalItemDropBoostRateExceeded = drops.ExceededValue,
            TotalChestBoostRate = chests.FinalValue - 1,
            TotalChestBoostRateExceeded = chests.ExceededValue,
            TotalPracticePointsBoost = practice.FinalValue - 1,
            TotalPracticePointsBoostExceeded = practice.ExceededValue,
            ArmorPriceBoost = armor.FinalValue,
            ArmorPriceBoostExceeded = armor.ExceededValue,
            WeaponPriceBoost = weapons.FinalValue,
            WeaponPriceBoostExceeded = weapons.ExceededValue,
        };
    }

    public void ChangeReputation(double amount)
    {
        if (amount == 0)
            return;

        var progress = GetProgress();
        // Taken before the addition, since the events report the old values beside the new.
        var (original, originalTitle) = (progress.Reputation, this.GetTitle());
        progress.Reputation += amount;
        ReceiveEvent(
            amount > 0 ? GameWorldEvent.ReputationIncreased : GameWorldEvent.ReputationDecreased,
            new ReputationChangedEvent { Original = original, Amount = amount, Resulted = progress.Reputation });

        // Read again after the reputation event, so the comparison also covers what its handlers
        // changed. A title can change in either direction.
        var title = this.GetTitle();
        if (title != originalTitle)
            ReceiveEvent(GameWorldEvent.TownTitleUpdated, new TownTitleChangedEvent { OriginalTitle = originalTitle, UpdatedTitle = title });
    }

    public void ChangeWeather(Weather nWeather)
    {
        // Raised before the assignment: the event needs the old weather, and a handler that reads
        // CurrentWeather still sees it.
        ReceiveEvent(GameWorldEvent.WeatherChanged, new WeatherUpdateEvent { PreviousWeather = CurrentWeather, NewWeather = nWeather });
        CurrentWeather = nWeather;
    }

    public void ChangeSeason(Season nSeason)
    {
        // As with the weather, handlers run while CurrentSeason still holds the old season.
        ReceiveEvent(GameWorldEvent.SeasonChanged, new SeasonUpdateEvent { PreviouSeason = CurrentSeason, CurrentSeason = nSeason });
        CurrentSeason = nSeason;
    }

    /// <summary>
    /// Does nothing while there are no adventurers to draw from.
    /// </summary>
    public void RandomTownTalk(DialogIdentifier dialog)
    {
        if (AdventurerProfiles.Count > 0)
            GetRandomAdventurer().Speaks(dialog);
    }

    /// <summary>
    /// The excess is measured on the bare sum, before times and plus, and is never negative.
    /// </summary>
    private static TownBoostValue Capped(double sum, double cap, double times = 1, double plus = 0) =>
        new() { FinalValue = times * Math.Min(sum, cap) + plus, ExceededValue = Math.Max(0, sum - cap) };

    /// <summary>
    /// Only the residents' share is capped; town effects come on top. Residents at 23 and town
    /// effects at 4 give 20 + 4 = 24, with an excess of 3.
    /// </summary>
    private TownBoostValue PriceRatio(double fromResidents) =>
        Capped(fromResidents, MaxReisdentPriceBoost, plus: GetTownEffects<GearPriceBoostEffect>().Sum(effect => effect.Rate));

    /// <summary>
    /// OfType drops empty slots and other classes of building, so a town without the workshop gives
    /// null.
    /// </summary>
    private ProductionBuildingProfile? Workshop(BuildingType type) =>
        Buildings.Values.OfType<ProductionBuildingProfile>().FirstOrDefault(building => building.BuildingType == type);
}
