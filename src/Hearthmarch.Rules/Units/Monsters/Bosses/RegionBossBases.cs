/*
 * Builds the drops of world-map bosses from two sources: the region's scroll material and a set of
 * prizes won by dice. AddFamilyDrops is sealed and fixes the order, materials first and prizes
 * second, while each region passes its material to the constructor and may override RollPrizes.
 * Those overrides are iterators, so their dice are rolled only while AddFamilyDrops enumerates
 * them. A prize that is won but already held is filtered out there, which is why most regions roll
 * without checking.
 */
namespace Hearthmarch.Rules.Units;

/// <summary>A boss of a world-map region, which may drop the region's scroll material, invitations and skill books.</summary>
// One base for the seven regions, which differ only in material and prizes; no boss changes its drops after them, so there is no hook for that.
public abstract class RegionBossConfiguration(ResourceType scrollMaterial, UnitClass unitClass, UnitClassStyle style, SkillType[] skills)
    : BossUnitConfigurationBase(unitClass, style, skills)
{
    /// <summary>Rolls for the region's prizes and yields those won. A prize that the player holds is not dropped again.</summary>
    protected virtual IEnumerable<ResourceType> RollPrizes(Adventure adventure) => [];

    protected sealed override void AddFamilyDrops(List<ResourceUpdate> drops, Adventure adventure)
    {
        drops.AddRange(GenerateScrollMats(scrollMaterial, adventure.CorrespondingDifficultyMeasurement));
        // The filter runs after the roll, so a held prize still uses up its dice. Each prize is
        // tested as it is yielded, and the survivors become drops.
        drops.AddRange(RollPrizes(adventure).Where(prize => !prize.HasObtained()).Select(prize => Drop(prize)));
    }

    protected static bool RollEpic() => Dice.Roll(GetEpicInvitationDropRate());

    protected static bool RollRare() => Dice.Roll(GetRareInvitationDropRate());
}

public abstract class WoodenForestBossConfigurationBase(UnitClass unitClass, UnitClassStyle style, params SkillType[] skills)
    : RegionBossConfiguration(ResourceType.CrystalOfWoodenForest, unitClass, style, skills)
{
    /// <summary>
    /// The rolls are independent, so one kill can win several prizes. Difficulty opens them in
    /// steps: at 12 only the first two are possible, and from 15 on all four are.
    /// </summary>
    protected override IEnumerable<ResourceType> RollPrizes(Adventure adventure)
    {
        var difficulty = adventure.CorrespondingDifficultyMeasurement.DifficultyValue;
        if (difficulty >= 7 && RollEpic())
            yield return ResourceType.SoulThiefInvitation;
        if (difficulty >= 10 && RollEpic())
            yield return ResourceType.WarriorInvitation;
        if (difficulty >= 15 && RollRare())
            yield return ResourceType.ToughWomanInvitation;
        if (difficulty >= 15 && Dice.Roll(0.05))
            yield return ResourceType.StrayBook;
    }
}

public abstract class MistForestBossConfigurationBase(UnitClass unitClass, UnitClassStyle style, params SkillType[] skills)
    : RegionBossConfiguration(ResourceType.InkOfMistForest, unitClass, style, skills)
{
    protected override IEnumerable<ResourceType> RollPrizes(Adventure adventure)
    {
        if (RollRare())
            yield return ResourceType.RedHornInvitation;
        if (RollRare())
            yield return ResourceType.FireAssassinInvitation;
        if (RollRare())
            yield return ResourceType.DuelistInvitation;
        // The die is rolled before the season is checked, and likewise before the difficulty check
        // below, so both draws happen even when the prize cannot be won.
        if (RollEpic() && PlayerProfile.Live.CurrentSeason == Season.Spring)
            yield return ResourceType.GoldenShamanInvitation;
        if (Dice.Roll(0.03) && adventure.CorrespondingDifficultyMeasurement.DifficultyValue >= 15)
            yield return ResourceType.FleshToStoneBook;
    }
}

public abstract class SnowMountainBossConfiguration(UnitClass unitClass, UnitClassStyle style, params SkillType[] skills)
    : RegionBossConfiguration(ResourceType.IceOfSnowMountain, unitClass, style, skills)
{
    /// <summary>
    /// No gate on difficulty or season here: all four invitations can be won on any kill, with
    /// BunSister at the rare rate and the others at the epic rate.
    /// </summary>
    protected override IEnumerable<ResourceType> RollPrizes(Adventure adventure)
    {
        if (RollEpic())
            yield return ResourceType.SnowMaidenInvitation;
        if (RollRare())
            yield return ResourceType.BunSisterInvitation;
        if (RollEpic())
            yield return ResourceType.CubeInvitation;
        if (RollEpic())
            yield return ResourceType.FashionBoyInvitation;
    }
}

public abstract class BuriedTempleBossConfigurationBase(UnitClass unitClass, UnitClassStyle style, params SkillType[] skills)
    : RegionBossConfiguration(ResourceType.SealOfBuriedTemple, unitClass, style, skills)
{
    protected override IEnumerable<ResourceType> RollPrizes(Adventure adventure)
    {
        if (RollEpic())
            yield return ResourceType.FireSpiritInvitation;
        if (RollRare())
            yield return ResourceType.IronSoliderInvitation;
        if (RollRare())
            yield return ResourceType.ElementalWizardInvitation;
    }
}

/// <summary>
/// Keeps the empty default of RollPrizes, so the family drops are the scroll material alone.
/// </summary>
public abstract class HellishPathBossConfigurationBase(UnitClass unitClass, UnitClassStyle style, params SkillType[] skills)
    : RegionBossConfiguration(ResourceType.StoneOfHellishPath, unitClass, style, skills);

public abstract class ImperialMausoleumBossConfigurationBase(UnitClass unitClass, UnitClassStyle style, params SkillType[] skills)
    : RegionBossConfiguration(ResourceType.LeafOfImperialM, unitClass, style, skills)
{
    protected override IEnumerable<ResourceType> RollPrizes(Adventure adventure)
    {
        // Gated by the adventure's level number rather than by difficulty, and level 30 itself is
        // excluded. The held check precedes the die, so nothing is rolled for an invitation the
        // player has.
        if (adventure.LevelNumber > 30 && !ResourceType.TacticianInvitation.HasObtained() && Dice.Roll(GetCommonInvitationDropRate()))
            yield return ResourceType.TacticianInvitation;
    }
}

public abstract class NorthernTerritoryBossConfiguration(UnitClass unitClass, UnitClassStyle style, params SkillType[] skills)
    : RegionBossConfiguration(ResourceType.SandOfNorthernTerritory, unitClass, style, skills)
{
    /// <summary>
    /// The same three effects at every difficulty, built anew on each call. A boss of this region
    /// that overrides this method replaces the whole list unless it merges in the base's.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
        [new ThugPowerData(), new TimeLockResistanceData { Chance = 1 }, new TurnResistanceData { Rate = 1 }];

    protected override IEnumerable<ResourceType> RollPrizes(Adventure adventure)
    {
        // As the held check comes first, no die is rolled once the invitation is owned; the base's
        // filter would drop it anyway.
        if (!ResourceType.ConjurerInvitation.HasObtained() && RollEpic())
            yield return ResourceType.ConjurerInvitation;
    }
}
