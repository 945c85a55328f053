/*
 * Turns a finished cycle of a town event into its reward: recruits for the tavern, elixirs, or an
 * effect on the town. The base class counts the paid days and calls TownEventCompleted when the
 * cycle is full, before it clears the happiness records, so the results here can still be scaled
 * by the happiness spread. Rows of the table supply cost, length and unlocking difficulty through
 * the constructors. The sealed kinds differ in their row and in the reward they hand out through
 * the base class's helpers.
 */
using static Hearthmarch.Rules.Items.ResourceType;

namespace Hearthmarch.Rules.Town;

/// <summary>
/// The four festivities share one row, so a change to Festivity changes them all. A row's entry
/// name comes from the field it is assigned to.
/// </summary>
internal static class TownEventTable
{
    public static readonly TownEventTerms Festivity =
        TownEventTerms.Row(policyPoints: 40, days: 15, mostHappinessPerDay: 5, unlocksAt: 70, [Money, PracticePoints]);
    public static readonly TownEventTerms Poetry =
        TownEventTerms.Row(policyPoints: 40, days: 15, mostHappinessPerDay: 5, unlocksAt: 30, [Money]);
    public static readonly TownEventTerms Trade =
        TownEventTerms.Row(policyPoints: 30, days: 10, mostHappinessPerDay: 4, unlocksAt: 20, [PracticePoints]);
    public static readonly TownEventTerms Alchemy =
        TownEventTerms.Row(policyPoints: 30, days: 15, mostHappinessPerDay: 4, unlocksAt: 30, [Money]);
    public static readonly TownEventTerms Research =
        TownEventTerms.Row(policyPoints: 60, days: 20, mostHappinessPerDay: 6, unlocksAt: 50, [Money, PracticePoints]);
}

[MessagePackObject]
public sealed class TeaPartyProcessor() : TownEventProcessorBase(TownEventType.TeaParty, TownEventTable.Festivity)
{
    protected override void TownEventCompleted()
    {
        GenerateOrientedAdventurers(UnitClassStyle.PhysicalSupporter, UnitClassStyle.SpellSupporter);
        GrantAttribute(AttributeType.Allresistances, 200, 3000);
    }
}

[MessagePackObject]
public sealed class BanquetProcessor() : TownEventProcessorBase(TownEventType.Banquet, TownEventTable.Festivity)
{
    protected override void TownEventCompleted()
    {
        GenerateOrientedAdventurers(UnitClassStyle.PhysicalKiller, UnitClassStyle.SpellKiller);
        // At difficulty 250 or more the bonus is 0.6 with no happiness spread (0.2 + 1.0 * 0.4)
        // and 1.2 with the full amount; at 50 or less it stays 0.2.
        GrantAttribute(AttributeType.CritDamage, 0.2, 1.2);
    }
}

[MessagePackObject]
public sealed class DrummingProcessor() : TownEventProcessorBase(TownEventType.Drumming, TownEventTable.Festivity)
{
    protected override void TownEventCompleted()
    {
        GenerateOrientedAdventurers(UnitClassStyle.PhysicalWarrior, UnitClassStyle.SpellWarrior);
        GrantAttribute(AttributeType.Agility, 100, 1200);
    }
}

[MessagePackObject]
public sealed class MeditationProcessor() : TownEventProcessorBase(TownEventType.Meditation, TownEventTable.Festivity)
{
    protected override void TownEventCompleted()
    {
        GenerateOrientedAdventurers(UnitClassStyle.Healer, UnitClassStyle.SpellDefender, UnitClassStyle.PhysicalDefender, UnitClassStyle.Protector);
        GrantAttribute(AttributeType.Resilience, 200, 2000);
    }
}

/// <summary>Draws two recruits of one quality.</summary>
[MessagePackObject]
public sealed class PoetryPartyProcessor() : TownEventProcessorBase(TownEventType.PoetryParty, TownEventTable.Poetry)
{
    protected override void TownEventCompleted()
    {
        var invited = GetAllAdventurerPresences();
        // Drawn once for the pair, which takes two uses from every running recruitment boost.
        var quality = DrawRecruitQuality(recruits: 2);
        SendToTavern([Recruit(invited.WeightedRandomSelect(), quality), Recruit(invited.WeightedRandomSelect(), quality)]);
    }
}

/// <summary>Brews one to three elixirs and raises every hero's power.</summary>
[MessagePackObject]
public sealed class AlchemyProcessor() : TownEventProcessorBase(TownEventType.Alchemy, TownEventTable.Alchemy)
{
    private static readonly ResourceType[] Elixirs = [ElixirofFlyingShadow, ElixirofAggression, ElixirofDetermination];

    protected override void TownEventCompleted()
    {
        // Built as a list at once, so that the event and the stores see the same draws; a lazy
        // query would roll again for each reader. One elixir can come up more than once.
        List<ResourceUpdate> brewed = [.. Enumerable.Range(0, Dice.Range(1, 4)).Select(_ => ResourceUpdate.Of(Dice.Pick(Elixirs), 1))];
        Profile.ReceiveEvent(GameWorldEvent.TownEventResourceContributed, brewed);
        Profile.BatchResourceUpdate(brewed);
        Grant(new OutputboostTownEffect(20, Profile.GameDays, GetEventResultValue(50, 2000), ModificationType.Addition));
    }
}

[MessagePackObject]
public sealed class ArmoryResearchProcessor() : TownEventProcessorBase(TownEventType.ArmoryResearch, TownEventTable.Research)
{
    protected override void TownEventCompleted()
    {
        // From 3 to 12 uses. Half the full happiness gives 4.5, rounded up to 5, so 8 uses; the
        // default rounding to even would give 7.
        var uses = 3 + (int)Math.Round(9 * GetEventHappinessRatio(), MidpointRounding.AwayFromZero);
        Grant(new ArmoryMasteryEffect(60, Profile.GameDays, numberOfAdditionalAttributes: 2, uses));
    }
}

/// <summary>No longer offered to new towns, but old saves may hold one.</summary>
[MessagePackObject]
public sealed class TradeProcessor() : TownEventProcessorBase(TownEventType.Trade, TownEventTable.Trade)
{
    protected override void TownEventCompleted() => Grant(new GearPriceBoostEffect(8, Profile.GameDays, GetEventResultValue(0.5, 2.5)));
}
