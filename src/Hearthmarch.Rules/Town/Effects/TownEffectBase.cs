namespace Hearthmarch.Rules.Town;

/// <summary>A buff of the whole town that lasts some days, given by a town event or a happy resident.</summary>
[Union(0, typeof(OutputboostTownEffect))]
[Union(1, typeof(RecruitmentQualityBoostEffect))]
[Union(2, typeof(LuckyChestEffect))]
[Union(3, typeof(GodsProtectionEffect))]
[Union(4, typeof(GearPriceBoostEffect))]
[Union(5, typeof(FlyingBladeEffect))]
[Union(6, typeof(ArmoryMasteryEffect))]
[Union(7, typeof(AdventurerAttributeBoostEffect))]
[Union(8, typeof(SpiritualHeartTownEffect))]
[Union(9, typeof(StopperTownEffect))]
[Union(10, typeof(TigerRoarTownEffect))]
[Union(11, typeof(WarmFlowTownEffect))]
[MessagePackObject]
// Every kind takes its days as optional, not only the two counted by uses: a saved effect of any kind may hold no limit.
public abstract class TownEffectBase(TownEffectType type, int? lastingNumberOfDays, int startingOnGameDays)
{
    private const int MostDaysByMerging = 12;

    /// <summary>Null for no time limit.</summary>
    [Key(0)] public int? LastingNumberOfDays { get; set; } = lastingNumberOfDays;
    [Key(1)] public int StartingOnGameDays { get; set; } = startingOnGameDays;

    [IgnoreMember] public TownEffectType Type => type;

    public int? RemainingDays() => LastingNumberOfDays - Math.Max(0, PlayerProfile.Live.GameDays - StartingOnGameDays);

    /// <summary>
    /// Ends the effect on the change of day once as many days have passed since its first day as it lasts, then hears the event
    /// itself. An effect whose first day is still ahead has not begun, and so does not end.
    /// </summary>
    public void ProcessGameEvent(GameWorldEvent evt, object? data)
    {
        if (evt == GameWorldEvent.GameDaysChanged && LastingNumberOfDays is { } days && PlayerProfile.Live.GameDays - StartingOnGameDays >= days)
            PlayerProfile.Live.RemoveTownEffect(this);
        AdditionalGameEventProcess(evt, data);
    }

    /// <summary>New records on every call, for one adventure to own.</summary>
    public virtual List<ISpecialEffectDataLoad> GetPlayerEffectsForAdventure() => [];

    /// <summary>Kept for a kind that would keep count of the adventures it has served; none does, and nothing calls it.</summary>
    public virtual void PlayerEffectsExtractedOnce()
    {
    }

    /// <summary>Every world event, after the daily check. No kind hears more than the change of day.</summary>
    public virtual void AdditionalGameEventProcess(GameWorldEvent evt, object? data)
    {
    }

    /// <summary>Whether a newly made effect is folded into this one and does not stand beside it.</summary>
    public virtual bool CanbeMergedWith(TownEffectBase effect) => effect.Type == Type;

    public virtual void Merge(TownEffectBase effect)
    {
    }

    public Description GetLocalization() => LocalizationExtensions.Texts.GetTownEffect(Type).CreateDescription();

    public Description GetDescription()
    {
        var description = GetLocalization();
        description.Details1 = Describe(new EffectText(description.Details1)).ToString();
        return description;
    }

    protected abstract EffectText Describe(EffectText text);

    /// <summary>
    /// Adds the newcomer's days, at most 12 in all from this effect's own first day: an effect that lasted longer is cut back to
    /// 12, and one already older than that ends at the next change of day. A newcomer without a limit lifts this one's.
    /// </summary>
    protected void ExtendBy(TownEffectBase newcomer) =>
        LastingNumberOfDays = (LastingNumberOfDays, newcomer.LastingNumberOfDays) is ({ } own, { } added)
            ? Math.Min(own + added, MostDaysByMerging)
            : null;

    protected void EndIfUsedUp(int usesLeft)
    {
        if (usesLeft < 1)
            PlayerProfile.Live.RemoveTownEffect(this);
    }
}
