/*
 * Does nothing unless InTesting is set. With it on, the start of a session stocks the live profile
 * with devices, amulets, heroes and scrolls, each start adding to what is already there, and
 * battle events strengthen the player's side. Between picks runs of enum values for both parts,
 * and Ancient makes the graded items for the stock.
 */
namespace Hearthmarch.Rules.Core;

/// <summary>The developer's testing mode: a fully stocked profile at every start, and heroes who cast freely and ignore resistances.</summary>
public sealed class TestingProcessor : IFactionProcessor
{
    /// <summary>Off in play. Several rules elsewhere switch to test values while it is on.</summary>
    public static bool InTesting { get; set; }

    public GameFactionType CorrespondingGameFactionType => GameFactionType.Test;

    public List<AdventureEventType> CorrespondingEvents() =>
        [AdventureEventType.AdventureInitialized, AdventureEventType.UnitReadyInBattle, AdventureEventType.UnitRegularTurnStarts];

    public void ProcessGameEvent(GameWorldEvent evt, object? data)
    {
        if (!InTesting || evt != GameWorldEvent.GameSessionStarted)
            return;

        var profile = PlayerProfile.Live;
        profile.EndlessRecord.SetCurrentAchievedLevel(5050);
        // Runs before the new heroes are added below, so only Snow Maidens already in the profile
        // at this point get the effect.
        foreach (var hero in profile.AdventurerProfiles.Where(hero => hero.UnitClass == UnitClass.SnowMaiden))
            hero.SpecialEffects.Add(new SnowMaidenStarEffectData { PerLevelRate = 50, ExtraRate = 1 });

        var devices = Enum.GetValues<ResourceType>().Where(type => type > 0 && type.GetResourceCategory() == ResourceCategory.Device).ToList();
        // Each pass generates its items anew, which gives six separately made ones of each device.
        for (var pass = 0; pass < 6; pass++)
            profile.BatchResourceUpdate(devices.ConvertAll(device => Ancient(device, tier: 25)));
        profile.BatchResourceUpdate(
        [
            Ancient(ResourceType.PrismScope, tier: 25),
            Ancient(ResourceType.RockOfDeerGod, tier: 5),
            Ancient(ResourceType.TorchOfDeerGod, tier: 5),
            ResourceUpdate.Of(ResourceType.FragmentOfDemon, 100000),
            .. Between(ResourceType.HeartOfThorns, ResourceType.SpikeOfFocus).Select(amulet => Ancient(amulet, tier: 5)),
        ]);

        foreach (var heroClass in UnitExtensions.UnitConfigurations.Values.OfType<AdventurerUnitConfigurationBase>())
            profile.AdventurerProfiles.Add(heroClass.CorrespondingUnitClass.GenerateAdventurerProfileWithDefinedQuality(8));

        foreach (var scroll in Between(ResourceType.ScrollOfExplosion, ResourceType.ScrollOfReflection))
        {
            profile.BatchResourceUpdate(
                [ResourceUpdate.Adding(scroll.ItemGenerate(ResourceSourceType.ScrollCreation, ItemGenerationQuality.CreateStar(), 1, 12))]);
        }
    }

    public void ProcessBattleEvent(BroadcastEvent evt)
    {
        if (!InTesting)
            return;

        if (evt is { EventType: AdventureEventType.UnitReadyInBattle, EventTriggeringUnit: { IsPlayer: true } unit })
        {
            unit.ApplySkillEffect(new GuiltEffect(1, 1, 1, unit));
            // Every penetration from physical to lightening gets 1 added; a type numbered outside
            // that run is left out.
            var penetrations = Between(AttributeType.PhysicalPenetration, AttributeType.LighteningPenetration);
            unit.Buff(unit, AttributeModificationEffect.PostDamageReleaseRemovePartial + "225",
                [.. penetrations.Select(type => AttributeModifier.Add(type, 1))], dispersable: false);
        }
        else if (evt is { EventType: AdventureEventType.UnitRegularTurnStarts, EventTriggeringUnit: AdventurerBattleUnit hero })
        {
            // Applied again at each regular turn, whereas the effects above are given when the
            // unit becomes ready.
            hero.ApplySkillEffect(new FreeCastEffect(hero, null, null, 1, "freecast"));
        }
    }

    private static ResourceUpdate Ancient(ResourceType type, int tier) =>
        ResourceUpdate.Adding(type.ItemGenerate(ResourceSourceType.DungeonDrop, ItemGenerationQuality.CreateGraded(QualityGrade.Ancient), tier, 1));

    /// <summary>
    /// Both ends are included and compared by number, not by name, so the runs used above depend on
    /// how the enums are numbered: a value inserted between the ends joins the run, and ends given
    /// in reverse order yield nothing.
    /// </summary>
    private static IEnumerable<T> Between<T>(T first, T last) where T : struct, Enum =>
        Enum.GetValues<T>().Where(value => value.CompareTo(first) >= 0 && value.CompareTo(last) <= 0);
}
