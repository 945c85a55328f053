/*
 * Turns live game objects, such as items, quests, upgrade cards and resident effects, into texts
 * with their current names and numbers put in. A typical method looks up the text for the object's
 * type, copies its first detail into a working Description, replaces tokens such as {total} there
 * and writes the result back into the looked-up Description. The fill calls are relied on both to
 * change the working Description in place and to return it for chaining. Tokens are literal
 * strings shared with the language files, so renaming one here means renaming it in the texts too.
 */
namespace Hearthmarch.Rules.Localization;

// Texts with placeholders that one object fills. A placeholder for which the object has no value stays as it is.
public static partial class LocalizationExtensions
{
    public static Description GetDescription(this Item item)
    {
        var looked = item.Type.GetDescription();
        var text = DetailsOf(looked);
        // Only multiplying modifiers count as increase rates; other modification types are left
        // out. The lookup groups the values by attribute, so several modifiers of one attribute
        // are added up.
        var increases = item.GetAttributeModifiers().Where(modifier => modifier.ModificationType == ModificationType.Multiplication)
            .ToLookup(modifier => modifier.AttributeType, modifier => modifier.Value);
        // The rates are fractions: two Strength modifiers of 0.1 and 0.15 give 100 * 0.25 = 25.
        // Without the Contains check, an item with no such modifier would show 0, because an
        // absent key sums to zero, instead of keeping its token. The return value is ignored here,
        // so the fill has to happen in text itself.
        if (increases.Contains(AttributeType.Strength))
            text.WithWhole("{strengthincreaserate}", 100 * increases[AttributeType.Strength].Sum());
        if (increases.Contains(AttributeType.Intelligience))
            text.WithWhole("{intelligienceincreaserate}", 100 * increases[AttributeType.Intelligience].Sum());
        return FilledIn(looked, text);
    }

    /// <summary>
    /// Unlike the other descriptions here, a quest's title can hold tokens too, so the working copy
    /// carries the title as well as the first detail, and both are written back. The second detail
    /// stays as looked up.
    /// </summary>
    public static Description GetDescription(this Quest quest)
    {
        var looked = quest.QuestIdentifier.GetDescription();
        var text = new Description { Title = looked.Title, Details1 = looked.Details1 };
        // A quest without the expected requirement fails the guard and lands in the default arm
        // with its tokens unfilled. When several requirements match, only the first is read. The
        // effects' first details are joined one to a line and go into Details1 alone, not the
        // title.
        var filled = quest.QuestIdentifier switch
        {
            QuestIdentifier.MonsterKill when quest.QuestRequirements.OfType<MonsterKillRequirementLogic>().FirstOrDefault() is { } hunt => text
                .With("{monsterslot}", hunt.MonsterSlotType.GetDescription())
                .With("{monstertype}", hunt.MonsterClass.GetDescription()),
            QuestIdentifier.Heresy_p1 or QuestIdentifier.Heresy_p2
                when quest.QuestRequirements.OfType<CustomizedDungeonThroughRequirementLogic>().FirstOrDefault() is { } dungeon => text
                .With("{dungeontype}", dungeon.DungeonType.GetDescription())
                .WithInDetails1("{effects}", string.Join('\n', dungeon.Configuration.DungeonEffects.Select(effect => effect.GetDescription().Details1))),
            _ => text,
        };
        (looked.Title, looked.Details1) = (filled.Title, filled.Details1);
        return looked;
    }

    public static Description GetDescription(this QuestRequirementBase questRequirement)
    {
        var looked = questRequirement.CorrespondingQuestRequirementType.GetDescription();
        var text = DetailsOf(looked);
        // The class of the requirement decides which tokens are filled; one without an arm keeps
        // its text as looked up. ObtainedSoFar is truncated, so 9.7 of 10 shows as 9 and a
        // requirement does not look finished too early. Empty dungeon or level collections join to
        // an empty string.
        var filled = questRequirement switch
        {
            DungeonExplorationRequirementLogic visit => AtLevel(visit.DungeonType, visit.LevelNumber),
            DungeonCompletionRequirementLogic victory => AtLevel(victory.DungeonType, victory.LevelNumber),
            HundredBattleRequirementLogic run => text
                .With("{dungeontype}", run.DungeonType.GetDescription())
                .With("{completed}", run.CompletedOEncounters),
            MonsterKillRequirementLogic hunt => Counted("{killed}", hunt.KilledAmount, hunt.RequiredKills)
                .With("{dungeons}", string.Join(",", hunt.RequiredDungeons.Select(dungeon => dungeon.GetDescription().Title)))
                .With("{levels}", string.Join(", ", hunt.RequiredLevels.Select(level => level.ToGeneral())))
                .With("{killtype}", hunt.MonsterClass.GetDescription()),
            ObtainResourceRequirementLogic finds =>
                Counted("{completed}", Math.Truncate(finds.ObtainedSoFar()), finds.RequiredAmount)
                    .With("{resourcetype}", finds.ResourceType.GetDescription()),
            RecruitHeroRequirementLogic hires => Counted("{count}", hires.AmountSoFar, hires.RequiredAmount),
            WeaponProductionRequirementLogic crafts => Counted("{produced}", crafts.ProducedAmountSoFar, crafts.RequiredAmount),
            ArmorProductionRequirement crafts => Counted("{produced}", crafts.ProducedAmountSoFar, crafts.RequiredAmount),
            PurchaseItemRequirementLogic buys => Counted("{purchased}", buys.PurchasedSoFar, buys.RequirementNumberOfPurchases),
            ResidencyOccupancyChangeRequirementLogic moves => Counted("{changes}", moves.ChangesSoFar, moves.RequiredAmount),
            ResidentCollectionRequirementLogic gifts => Counted("{collected}", gifts.CollectedAmountSoFar, gifts.RequirementNumberOfCollection),
            SaleWeaponRequirementLogic sales => Counted("{sold}", sales.SaleSoFar, sales.RequirementAmount),
            SaleArmorRequirementLogic sales => Counted("{sold}", sales.SaleSoFar, sales.RequirementAmount),
            AdventurerTacticUnlockRequirementLogic unlocks => Counted("{completed}", unlocks.AmountSoFar, unlocks.RequiredAmount),
            TotalResidentsRequirementLogic residents => Counted("{current}", residents.CurrentAmount, residents.RequiredAmount),
            ActiveSkillCastRequirementLogic casts => Counted("{current}", casts.CurrentCount, casts.NumberOfRequired),
            SchoolLearningRequirementLogic lessons => Counted("{current}", lessons.CurrentCount, lessons.RequiredAmount),
            ItemCombineRequirementLogic combines => Counted("{current}", combines.AmountSoFar, combines.RequiredAmount),
            CustomizedDungeonThroughRequirementLogic dungeon => DescribeQuestDungeon(text, dungeon),
            _ => text,
        };
        return FilledIn(looked, filled);

        Description AtLevel(AdventureType dungeon, int level) => text.With("{dungeontype}", dungeon.GetDescription()).With("{levelnumber}", level);

        // The amounts are taken as double so that whole counts and the truncated resource amount
        // share one path. The token for progress differs between texts, while the goal is {total}
        // in all of them.
        Description Counted(string token, double soFar, double total) => text.With(token, soFar).With("{total}", total);
    }

    public static Description GetDescription(this CardUpgrade upgrade)
    {
        var looked = upgrade.CorrespondingCardType.GetDescription();
        var text = DetailsOf(looked);
        // A null list becomes an empty one, so the list patterns and ValueOf below need no null
        // check.
        var modifiers = upgrade.Modifiers ?? [];
        // The card type and its modifiers are matched together. Arms with [var first, ..] need at
        // least one modifier and use only the first, whatever its attribute; an empty list drops
        // through to the default arm and the tokens stay. The other modifier arms search by
        // attribute instead, so the order of the modifiers matters to them only when an attribute
        // occurs twice. ElementalEffects reads the card's effects, not its modifiers.
        return FilledIn(looked, (upgrade.CorrespondingCardType, modifiers) switch
        {
            (UpgradeCardType.OutputBoost or UpgradeCardType.ElementalEnhancement or UpgradeCardType.ElementalResistance, [var first, ..]) => text
                .With("{attributetype}", first.AttributeType.GetDescription())
                .With("{value}", first.GetDisplayValue().ToDisplayValueFormat()),
            (UpgradeCardType.ElementalEffects, _) when upgrade.Effects?.OfType<ElementEffectData>().FirstOrDefault() is { } element => text
                .With("{element}", element.ElementType.GetDescription())
                .With("{details}", element.ElementType.GetDescription().Details1),
            (UpgradeCardType.CritDamageBoost or UpgradeCardType.TauntBoost, [var first, ..]) => text.WithPercent("{value}", first.Value),
            (UpgradeCardType.Speedness, [var first, ..]) => text.WithWhole("{value}", first.Value),
            (UpgradeCardType.Vitality, _) when ValueOf(AttributeType.Vitality) is { } vitality => text.WithWhole("{value}", vitality),
            (UpgradeCardType.RagePower, _) => Percents(("{value}", AttributeType.SkillRageEfficiencyRate)),
            (UpgradeCardType.Revenge, _) =>
                Percents(("{reflectdamage}", AttributeType.ReflectiveDamage), ("{ragerate}", AttributeType.HealingAbsorbRate)),
            (UpgradeCardType.Stun, _) => Percents(("{value}", AttributeType.StunOnHit)),
            (UpgradeCardType.Reflection, _) => Percents(("{value}", AttributeType.ReflectiveDamage)),
            (UpgradeCardType.Absorb, _) => Percents(("{value}", AttributeType.HealingAbsorbRate)),
            _ => text,
        });

        // Null means that no modifier has the attribute. A modifier with the value 0 is still a
        // value and is shown.
        double? ValueOf(AttributeType attribute) => modifiers.Find(modifier => modifier.AttributeType == attribute)?.Value;

        // Each fill stands on its own: a Revenge card with ReflectiveDamage but no
        // HealingAbsorbRate gets {reflectdamage} filled and keeps {ragerate}.
        Description Percents(params (string Token, AttributeType Attribute)[] fills) =>
            fills.Aggregate(text, (filled, fill) => ValueOf(fill.Attribute) is { } value ? filled.WithPercent(fill.Token, value) : filled);
    }

    public static Description GetDescription(this IResidentEffect effect)
    {
        var looked = InBothDetails(Texts.GetResidentEffectLocalization(effect.CorrespondingEffectType));
        var text = DetailsOf(looked);
        // Most effects supply a fraction for {rate}, taken from CurrentRate, from Chance for
        // recruitment and from a value on the class itself for determination. Wealth is the
        // exception, with a plain amount under {amount}.
        var filled = effect switch
        {
            ProductionResidentEffect production => Rate(production.CurrentRate),
            WeaponSaleResidentEffect weaponSale => Rate(weaponSale.CurrentRate),
            ArmorSaleResidentEffect armorSale => Rate(armorSale.CurrentRate),
            LuckResidentEffect luck => Rate(luck.CurrentRate),
            PracticeResidentEffect practice => Rate(practice.CurrentRate),
            MysticStoneResidentEffect mysticStone => Rate(mysticStone.CurrentRate),
            DivineHeartResidentEffect divineHeart => Rate(divineHeart.CurrentRate),
            DeterminationResidentEffect => Rate(DeterminationResidentEffect.Rate),
            RecruitmentResidentEffect recruitment => Rate(recruitment.Chance),
            WealthResidentEffect wealth => text.WithWhole("{amount}", wealth.ContributionAmount),
            _ => text,
        };
        // Both details begin as the same text, so both take the filled one. FilledIn would leave
        // raw tokens in Details2.
        looked.Details1 = looked.Details2 = filled.Details1;
        return looked;

        Description Rate(double rate) => text.WithPercent("{rate}", rate);
    }

    public static Description GetEncounterDescription(this ITripeEncounter encounter) =>
        Texts.GetTripEncounter(encounter.GetEncounterType()).CreateDescription();

    public static Description GetEncounterOutcomeDescription(this ITripeEncounter encounter)
    {
        var looked = Texts.GetTripOutcome(encounter.GetEncounterOutcomeType()).CreateDescription();
        // Only a NormalEncounter has a number to show. LossLife goes in as it is, without the
        // factor of 100 used for item rates.
        return encounter is NormalEncounter normal ? FilledIn(looked, DetailsOf(looked).WithWhole("{rate}", normal.LossLife)) : looked;
    }

    /// <summary>How the unit attacks in its current adventure. A style's text has one part for each grade, separated by ";".</summary>
    public static Description GetUnitStyleDescription(this IBattleUnit unit)
    {
        // The unit's style selects the text, and its ability grade, cast to int, is a zero-based
        // index into the parts. For the text "a;b;c", grade 1 gives "b", and grade 3 lies past the
        // end and gives an empty text.
        var style = unit.GetUnitClassStyle();
        var text = Texts.GetUnitStyle(style).CreateDescription();
        // A grade that the text has no part for reads as an empty text, as every missing text does in this game.
        text.Details1 = text.Details1.Split(';').ElementAtOrDefault((int)style.GetStyleConfig().GetAbilityGrade(unit)) ?? "";
        return text;
    }

    // Only the first detail takes the object's values; the title and the second detail stay as looked up.
    private static Description DetailsOf(Description looked) => new() { Details1 = looked.Details1 };

    /// <summary>
    /// Writes into the looked-up Description rather than returning the working one, which has no
    /// title or second detail.
    /// </summary>
    private static Description FilledIn(Description looked, Description filled)
    {
        looked.Details1 = filled.Details1;
        return looked;
    }

    // The text has two variants separated by ";": for a dungeon in twisted time, and for a level of a region.
    private static Description DescribeQuestDungeon(Description text, CustomizedDungeonThroughRequirementLogic dungeon)
    {
        // A text without ";" splits into a single part, which then serves both cases, since the
        // first and the last element are the same. {level} is filled only in the region variant,
        // and {type} in whichever was chosen.
        var variants = text.Details1.Split(';');
        text.Details1 = dungeon.IsTwistedTimeDungeon ? variants[0] : variants[^1].Replace("{level}", dungeon.Configuration.LevelNumber.ToGeneral());
        return text.With("{type}", dungeon.DungeonType.GetDescription());
    }
}
