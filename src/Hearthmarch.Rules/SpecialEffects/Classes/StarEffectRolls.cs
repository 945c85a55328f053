/*
 * Turns a unit class and a quality figure into a freshly rolled effect record, or null. Quality
 * settles one of two tiers, and each rolled field is then drawn from the range written for that
 * tier, the good one first and the best one second. The two local functions at the end capture the
 * tier flag, so it has to be set before the switch runs. A few fields are fixed per tier or
 * constant instead of rolled, and some records carry no numbers because owning them is the whole
 * effect.
 */
namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>Rolls the effect that a star hero of each class is born with.</summary>
public static class StarEffectRolls
{
    /// <summary>
    /// The bound is inclusive: 2.5 earns an effect, 2.4 does not.
    /// </summary>
    private const float StarQuality = 2.5f;
    /// <summary>
    /// Also inclusive: 5 rolls from the best ranges, 4.9 still from the good ones.
    /// </summary>
    private const float GreatQuality = 5;

    /// <summary>None below star quality or for a class without a star effect. Fields are drawn in the order they are written here.</summary>
    public static ISpecialEffectDataLoad? Create(UnitClass unitClass, float quality)
    {
        // Leaves before any dice are touched, so a hero of low quality uses up no random numbers.
        if (quality < StarQuality)
            return null;

        var great = quality >= GreatQuality;
        // The tiers may overlap, so a great hero can still roll below a good one. A warrior of
        // quality 3 draws TauntRate from 0.3 to 0.6 and one of quality 5 from 0.55 to 0.8, so 0.56
        // is possible for both. A new class needs its own arm here, or it falls through to null.
        return unitClass switch
        {
            UnitClass.Warrior => new WarriorStarTauntData
            {
                TauntRate = Draw((0.3f, 0.6f), (0.55f, 0.8f)),
                NonResistRate = Draw((0.3f, 0.6f), (0.65f, 0.9f)),
            },
            UnitClass.Duelist => new DuelistStarSkillBoostData { Rate = Draw((0.05f, 0.1f), (0.15f, 0.2f)) },
            UnitClass.Tactician => new TacticianStarSkillBoostData { Rate = Draw((0.8f, 1.6f), (2, 3.5f)) },
            UnitClass.Paladin => new PaladinStarTauntEnhanceData { Chance = Draw((0.3f, 0.5f), (0.6f, 0.9f)) },
            UnitClass.StreetMan => new StreetManStarHitBoostData { Extra = DrawWhole((1, 2), (3, 5)) },
            UnitClass.FirePlayer => new FirePlayerStarDoubleHitData
            {
                Chance = Draw((0.1f, 0.2f), (0.25f, 0.3f)),
                NumberOfAdditionalHitCheck = great ? 2 : 1,
            },
            UnitClass.YoungWarlock => new YoungWarlockStarIntStealData { Chance = Draw((0.4f, 0.8f), (0.7f, 1)), Rate = great ? 0.45 : 0.3 },
            UnitClass.Conjurer => new ConjurerStarTeamBuffData
            {
                HitRate = Draw((0.05f, 0.1f), (0.1f, 0.18f)),
                DodgeRate = Draw((0.05f, 0.1f), (0.1f, 0.18f)),
                ReflectionRate = Draw((0.2f, 0.4f), (0.5f, 0.7f)),
            },
            UnitClass.ElementalWizard => new ElementalWizardStarHealShieldData
            {
                Rate = Draw((0.05f, 0.08f), (0.15f, 0.2f)),
                Chance = Draw((0.5f, 0.8f), (0.75f, 1)),
            },
            UnitClass.Cube => new CubeStarSkillBoostData { Extra = DrawWhole((1, 2), (2, 4)) },
            UnitClass.Missionary => new MissionaryStarReflectionData { Rate = Draw((10, 30), (40, 50)) },
            UnitClass.Killer => new KillerStarReflectionData { Chance = Draw((0.3f, 0.55f), (0.6f, 0.9f)) },
            UnitClass.FashionBoy => new FashionBoyStarDoubleDamageData { Chance = Draw((0.03f, 0.7f), (0.1f, 0.18f)) },
            UnitClass.SnowMaiden => new SnowMaidenStarEffectData
            {
                ExtraRate = Draw((0.05f, 0.1f), (0.2f, 0.3f)),
                PerLevelRate = DrawWhole((10, 19), (35, 50)),
            },
            UnitClass.FireCharger => new FireChargerStarElementData(),
            UnitClass.GoldenShaman => new GoldenShamanStarHealData { Rate = Draw((0.01f, 0.05f), (0.06f, 0.12f)) },
            UnitClass.BunSister => new BunsisterStarMultipleHitData { Chance = Draw((0.1f, 0.2f), (0.2f, 0.3f)) },
            UnitClass.IronSolider => new IronSoilderStarHitBoostData
            {
                Chance = Draw((0.3f, 0.6f), (0.75f, 1)),
                DodgeBoost = Draw((0.1f, 0.15f), (0.15f, 0.2f)),
                HitBoost = Draw((0.1f, 0.15f), (0.15f, 0.2f)),
            },
            UnitClass.DrunkReader => new DrunkReaderStarUndeadData
            {
                Chance = Draw((0.2f, 0.5f), (0.6f, 0.9f)),
                Cost = 25_000,
                RevivieRate = great ? 0.5 : 0.3,
            },
            UnitClass.SoulThief => new SoulThiefStarEffectBoostData { Chance = Draw((0.2f, 0.55f), (0.5f, 0.85f)) },
            UnitClass.FireAssassin => new FireAssassinStarImmuneData { Chance = Draw((0.2f, 0.4f), (0.4f, 0.55f)), NumberOfShields = great ? 3 : 2 },
            UnitClass.NightBlade => new NightBladeStarHealReductionBoostData(),
            UnitClass.ToughWoman => new ToughWomanStarAgileBoostData { Rate = Draw((0.04f, 0.1f), (0.1f, 0.15f)) },
            UnitClass.ChubbyLady => new ChubbyLadyStarHealerEnhanceData(),
            UnitClass.RedHorn => new RedHornStarDamageBoostData { Rate = Draw((3, 6), (8, 10)) },
            _ => null,
        };

        // Both ranges are passed in but only one is rolled, so a field costs a single draw in
        // either tier.
        double Draw((float From, float To) good, (float From, float To) best) =>
            great ? Dice.Range(best.From, best.To) : Dice.Range(good.From, good.To);

        // Ranges are written with both ends included, and the 1 added to Max serves an integer
        // range that stops short of its upper bound: (1, 2) becomes Range(1, 3), which gives 1 or
        // 2. Draw adds nothing, since a whole step would stretch its fractional ranges.
        int DrawWhole((int Min, int Max) good, (int Min, int Max) best) =>
            great ? Dice.Range(best.Min, best.Max + 1) : Dice.Range(good.Min, good.Max + 1);
    }
}
