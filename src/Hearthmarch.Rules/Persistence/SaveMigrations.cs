/*
 * Corrects a PlayerProfile in place, one tagged step at a time. Run walks the OnLoad table from
 * top to bottom and passes each tag with its correction to PlayerProfile.RunWhile; the two session
 * methods pass tags of their own the same way. The corrections share no state but the profile, so
 * a later one works on what an earlier one left.
 */
namespace Hearthmarch.Rules.Persistence;

/// <summary>One-time corrections of what earlier releases left in saves. The tags are stored in every save and must never change.</summary>
internal static class SaveMigrations
{
    private const int MaxStealingEffects = 3;
    private const int HeresyQuests = 7;

    /// <summary>
    /// The order counts. UnlockSeenEffects reads the effects of the consumables in Items, so it has
    /// to stand before CountConsumables, which removes those items. DropSurplusEffects stands
    /// before both, so an effect it drops from carried gear is not unlocked from that item.
    /// </summary>
    private static readonly (string Tag, Action<PlayerProfile> Correct)[] OnLoad =
    [
        ("startransferbug", MarkStarGear),
        ("transferextrabug155", DropSurplusEffects),
        ("demondragonquestbug", DropSurplusHeresyQuests),
        ("growthbug10", ResetItemGrowth),
        ("upgradecardchanges_reset_2", RebuildBaseAttributes),
        ("elementdamageboost", GrantElementEffects),
        ("endlessdungeonlevelreset", BackUpEndlessLevel),
        ("specialeffectunlockretrack", UnlockSeenEffects),
        ("consumableclearup", CountConsumables),
        ("devicelevelfix2", RaiseFirstTierItems),
        ("itemqualityratingaddedd", RateItems),
    ];

    public static void Run(PlayerProfile profile)
    {
        foreach (var (tag, correct) in OnLoad)
            profile.RunWhile(tag, () => correct(profile));
    }

    /// <summary>Run at the start of a session.</summary>
    public static void RunAmuletMigrations(PlayerProfile profile)
    {
        // A lazy query: it is evaluated anew inside each step below, so the second sees the
        // amulets as the first left them.
        var amulets = profile.CarriedAndEquippedItems().Where(item => item.Category == ResourceCategory.Amulet);
        profile.RunWhile("amuletresetv5", () =>
        {
            // Upgrades to the level the amulet already has, so the level passed in is unchanged;
            // an amulet without a team set is skipped.
            foreach (var amulet in amulets)
                amulet.Type.GetTeamSetBase()?.Upgrade(amulet, amulet.Level);
        });
        profile.RunWhile("amuleteffectvalidation",
            () => Unlock(profile, amulets.SelectMany(amulet => amulet.Type.GetTeamSetBase()?.GetTeamBonus() ?? [])));
    }

    /// <summary>Run at the start of a session: swaps the quest for a tactic card, which can no longer be won, for its successor.</summary>
    public static void RunTacticQuestMigration(PlayerProfile profile) => profile.RunWhile("tacticquestremoval02", () =>
    {
        if (!QuestIdentifier.Main1_2_2_1.QuestHasBeenIssued(1) || profile.QuestIsCompleted(QuestIdentifier.Main1_2_2_1, 1))
            return;

        var quests = profile.GetProgress(1).Quests;
        if (quests.Find(quest => quest.QuestIdentifier == QuestIdentifier.Main1_2_2_1) is { } retired)
            quests.Remove(retired);
        // Checked apart from the removal: the successor is added even if the old quest was not in
        // the list, but not a second time once it has been issued.
        if (!QuestIdentifier.Main1_2_2_2.QuestHasBeenIssued(1))
        {
            quests.Add(Quest.CreatNormalQuest(
                QuestIdentifier.Main1_2_2_2,
                [new GuaranteedDirectResourceReward { ResourceType = ResourceType.PracticePoints, Level = 1, Amount = 500 }],
                [new ActiveSkillCastRequirementLogic { NumberOfRequired = 15 }]));
        }
    });

    /// <summary>
    /// Only ever sets the flag; gear already marked stays marked, star effect or not.
    /// </summary>
    private static void MarkStarGear(PlayerProfile profile)
    {
        foreach (var item in profile.Items.Where(item => item.Type.IsGear() && item.SpecialEffects.Exists(effect => effect.IsStarEffect())))
            item.IsStarGear = true;
    }

    private static void DropSurplusEffects(PlayerProfile profile)
    {
        foreach (var item in profile.CarriedAndEquippedItems().Where(item => item.Type.IsGear()))
        {
            // Resistance steals are not counted here, but the cut does not spare them: with two
            // other effects on the item, only the first ordinary effect in the list stays,
            // whichever kind it is.
            if (Ordinary(item).Count(effect => !(effect is AttributeStealData steal && steal.StealAttributeType.IsResistanceAttribute())) > 1)
                KeepOrdinary(item, 1);
            // Reached with a surplus only if the first cut did not apply. Four resistance steals
            // and nothing else count 0 above and 4 here, so the first three stay.
            if (Ordinary(item).OfType<AttributeStealData>().Count() > MaxStealingEffects)
                KeepOrdinary(item, MaxStealingEffects);
        }

        static IEnumerable<ISpecialEffectDataLoad> Ordinary(Item item) => item.SpecialEffects.Where(effect => !effect.IsStarEffect());

        // Star effects are all kept and move to the front. The new list is complete before it is
        // assigned, so Ordinary still reads the old one.
        static void KeepOrdinary(Item item, int count) =>
            item.SpecialEffects = [.. item.SpecialEffects.Where(effect => effect.IsStarEffect()), .. Ordinary(item).Take(count)];
    }

    private static void DropSurplusHeresyQuests(PlayerProfile profile)
    {
        var progress = profile.GetProgress();
        // ToLookup reads the whole list at once, and a missing group is simply empty. Of nine
        // Heresy_p1 quests the first seven stay, placed after all the others.
        var byHeresy = progress.Quests.ToLookup(quest => quest.QuestIdentifier == QuestIdentifier.Heresy_p1);
        progress.Quests = [.. byHeresy[false], .. byHeresy[true].Take(HeresyQuests)];
    }

    private static void ResetItemGrowth(PlayerProfile profile)
    {
        foreach (var item in profile.CarriedAndEquippedItems())
        {
            foreach (var growth in item.SpecialEffects?.OfType<GrowthData>() ?? [])
            {
                growth.CurrentGrowthValue = 0;
                // Goes together with the zeroed value, or the item would keep bonuses from growth
                // it no longer shows. Items without a GrowthData effect keep their modifiers.
                item.AdditionalAttributeModifiers.RemoveAll(modifier => modifier.AttributeModifierType == AttributeModifierType.Growth);
            }
        }
    }

    private static void RebuildBaseAttributes(PlayerProfile profile)
    {
        foreach (var hero in profile.HeroesAndCandidates())
        {
            DropCards(hero);
            hero.Attributes.RemoveAll(modifier => modifier is { ModificationType: ModificationType.Addition, Key: "" });
            var growth = hero.UnitClass.GetHeroConfiguration().AdventurerGrowthProfile;
            // Starts again from the initial attributes; the levels gained since are added below.
            hero.NakedAttributes = growth.GetInitializedAttributes(hero.QualityCoefficient + 1);
            // Level 1 has nothing to add; a hero at level 5 grows by four times GrowthPerLevel.
            if (hero.GetLevel() > 1)
                hero.Grow((hero.GetLevel() - 1) * AdventurerProfile.GrowthPerLevel);
        }
    }

    private static void GrantElementEffects(PlayerProfile profile)
    {
        foreach (var hero in profile.AdventurerProfiles)
        {
            DropCards(hero);
            // The arms are tried from the top, so the higher bound must stand first; a hero below
            // both gets an empty list.
            hero.UnlockElements(hero.GetLevel() switch
            {
                >= AdventurerProfile.AllElementsLevel => UnitExtensions.GetAllDamageElements(),
                >= AdventurerProfile.OwnElementLevel => [hero.OutputType],
                _ => [],
            });
        }
    }

    private static void BackUpEndlessLevel(PlayerProfile profile)
    {
        // A value already stored under the key means no new backup is made.
        if (!profile.AdditionalData.ContainsString(Adventure.EndlessAdventureLevelKey))
            profile.BackUpEndlessLevel();
    }

    private static void UnlockSeenEffects(PlayerProfile profile)
    {
        if (profile.GetProgress(1).MaxAchievedDifficultyValue >= 100)
        {
            // The test for positive values comes first, so the category and template lookups never
            // see the others.
            Unlock(profile, Enum.GetValues<ResourceType>()
                .Where(type => type > 0 && (type.IsGear() || type.GetResourceCategory() is ResourceCategory.Accessory or ResourceCategory.Consumable))
                .SelectMany(type => type.GetCreationTemplate().GetNormalLevelSpecialEffectDataLoads(QualityGrade.Ancient)));
        }
        // Done at any difficulty, for the effects the items really have.
        Unlock(profile, profile.Items.SelectMany(item => item.GetSpecialEffects()));
    }

    private static void CountConsumables(PlayerProfile profile)
    {
        // The count replaces the stored amount and is not added to it: three items of one type set
        // it to 3. A type without an entry is passed over.
        foreach (var (type, count) in profile.Items.Where(IsConsumable).CountBy(item => item.Type))
            profile.ResourcesAt.GetValueOrDefault(type)?.Amount = count;
        // Only after the loop, which counts these very items.
        profile.Items.RemoveAll(IsConsumable);

        static bool IsConsumable(Item item) => item.Category == ResourceCategory.Consumable;
    }

    private static void RaiseFirstTierItems(PlayerProfile profile)
    {
        var measurement = profile.GetProductionDifficultyLevelMeasurement();
        var devices = profile.Items.Where(item => item.Category == ResourceCategory.Device);
        // The tier test covers devices and equipped items alike; any tier but 1 is left alone.
        foreach (var item in devices.Concat(profile.EquippedItems()).Where(item => item.ItemTierLevel == 1))
            item.ItemTierLevel = measurement.GetCorrespondingItemTierLevel(item.Type);
    }

    private static void RateItems(PlayerProfile profile)
    {
        foreach (var item in profile.CarriedAndEquippedItems())
            item.CalculateQualityRatings();
    }

    private static void DropCards(AdventurerProfile hero) => (hero.AvaliableUpgradeOptions, hero.UpgradedCards) = ([], []);

    private static void Unlock(PlayerProfile profile, IEnumerable<ISpecialEffectDataLoad> effects)
    {
        // Repeats are not filtered out, so UnlockEffect is called again for a type found on
        // several items.
        foreach (var effect in effects)
            profile.UnlockEffect(effect.GetSpecialEffectType());
    }
}
