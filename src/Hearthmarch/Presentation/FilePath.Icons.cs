/*
 * Picks the picture, colour or short label that stands for a game value such as an effect, talent,
 * skill, town event, season or rank. The methods are lookups that change no state: a switch names
 * a sprite, or just a position when its rows share one sheet. Where IconTable is consulted,
 * hand-written rows come first and a null from the table leads to the fallback. NatureLook feeds
 * both the background and the count colour of a battle effect, and GetTownAttributeIcon serves the
 * attribute boosts met in GetTownEffectIcon. Values without a row mostly get a fallback picture,
 * but natures and store buildings throw.
 */
using Hearthmarch.Rules.Battle;
using Hearthmarch.Rules.Localization;
using Hearthmarch.Rules.SpecialEffects;
using Hearthmarch.Rules.Talents;
using Hearthmarch.Rules.Town;
using Hearthmarch.Rules.Units;

namespace Hearthmarch.Presentation;

public static partial class FilePath
{
    // The four long tables: a row of its own from the icon table, a picture shared with another key from its sheet, and one
    // fallback for every value without a row.
    public static Sprite GetSpecialEffectIcon(SpecialEffectType type) => type switch
    {
        SpecialEffectType.None => CutIconSprites[0],
        SpecialEffectType.ElementEffects or SpecialEffectType.RestrictionOfTime => CutIconSprites[6],
        SpecialEffectType.MagicBreadEffect => IconPackSprites[2152],
        SpecialEffectType.Starfall or SpecialEffectType.StrongMan => CutIconSprites[68],
        SpecialEffectType.Phenix or SpecialEffectType.Outrage => CutIconSprites[220],
        SpecialEffectType.ClearWater or SpecialEffectType.ClearUp => CutIconSprites[238],
        SpecialEffectType.Charge or SpecialEffectType.DispelOnHit => CutIconSprites[64],
        SpecialEffectType.MissHaste or SpecialEffectType.DispelOnHeal => CutIconSprites[44],
        SpecialEffectType.LifeRegen or SpecialEffectType.AdventureEnergyBoostByValue => CutIconSprites[656],
        SpecialEffectType.FireShield => CutIconSprites[221],
        SpecialEffectType.ShadowOfGhost => CutIconSprites[352],
        SpecialEffectType.Protector => CutIconSprites[540],
        SpecialEffectType.PoisonEffectEnhancement => CutIconSprites[343],
        SpecialEffectType.BlackBlood => CutIconSprites[341],
        SpecialEffectType.DivineHeart => CutIconSprites[712],
        // The effects of a gem and of a town effect show their source.
        SpecialEffectType.EyeOfPrecisionEffect => GemSprites[20],
        SpecialEffectType.CommandmentOfSpell => GemSprites[62],
        SpecialEffectType.EvilHeart => GemSprites[117],
        SpecialEffectType.FlyingBlade => IconPackSprites[2523],
        SpecialEffectType.DodgeProtection => IconPackSprites[2031],
        SpecialEffectType.WarmFlow => IconPackSprites[218],
        SpecialEffectType.SpiritualHeart => CutIconSprites[178],
        SpecialEffectType.TigerRoar => IconPackSprites[262],
        SpecialEffectType.Stopper => IconPackSprites[239],
        SpecialEffectType.GodBlessing => IconPackSprites[2023],
        SpecialEffectType.AttributeBoostOnStart => IconPackSprites[9],
        SpecialEffectType.OutputBoostOnStart => IconPackSprites[226],
        >= SpecialEffectType.None and <= (SpecialEffectType)152 or >= (SpecialEffectType)217 and <= (SpecialEffectType)232
            or >= (SpecialEffectType)234 and <= (SpecialEffectType)237 or SpecialEffectType.Domineering
            when IconTable<SpecialEffectType>.Find(type) is { } own => own,
        _ => CutIconSprites[14],
    };

    /// <summary>
    /// Arms are tried from the top, so a talent named here keeps its picture even if the icon table
    /// has a row for it. Enum.IsDefined keeps a number outside the enum away from the table; such a
    /// value, like a defined talent without a row, ends at 1799. The rows from LifeRegen to
    /// DivineHeart repeat the positions GetSpecialEffectIcon gives the matching effects, 656 for
    /// LifeRegen in both, so a change to one belongs in the other.
    /// </summary>
    public static Sprite GetAdventurerTalentIcon(AdventurerTalentType type) => type switch
    {
        AdventurerTalentType.ElementalDamageIncrease => IconPackSprites[226],
        AdventurerTalentType.DodgeEnhancement => CutIconSprites[573],
        AdventurerTalentType.LifeRegen => CutIconSprites[656],
        AdventurerTalentType.FireShield => CutIconSprites[221],
        AdventurerTalentType.ShadowOfGhost => CutIconSprites[352],
        AdventurerTalentType.ProtectorTalent => CutIconSprites[540],
        AdventurerTalentType.RestrictionOfTime => CutIconSprites[6],
        AdventurerTalentType.PoisonEnhancement => CutIconSprites[343],
        AdventurerTalentType.BlackBlood => CutIconSprites[341],
        AdventurerTalentType.DivineHeart => CutIconSprites[712],
        _ when Enum.IsDefined(type) && IconTable<AdventurerTalentType>.Find(type) is { } own => own,
        _ => IconPackSprites[1799],
    };

    /// <summary>
    /// The table is asked only for values numbered from TurnDamage to DamageReductionByValue. An
    /// effect added to the enum outside that span shows 2085 even when it has a row in the table,
    /// until the range is widened or the effect gets an arm here. Inside the span a missing row
    /// makes the guard fail, which gives 2085 as well.
    /// </summary>
    public static Sprite GetEffectIconBy(BattleEffectType type) => type switch
    {
        BattleEffectType.TurnDamage or BattleEffectType.BleedingPerSecond => IconPackSprites[216],
        BattleEffectType.ShieldBurn or BattleEffectType.ArmorReduction or BattleEffectType.BrokenArmor => IconPackSprites[272],
        BattleEffectType.Rage or BattleEffectType.Taunt => IconPackSprites[263],
        BattleEffectType.Charged or BattleEffectType.Frenzy => IconPackSprites[169],
        BattleEffectType.FireSeed => IconPackSprites[0],
        BattleEffectType.Roar => IconPackSprites[2078],
        >= BattleEffectType.TurnDamage and <= BattleEffectType.DamageReductionByValue
            when IconTable<BattleEffectType>.Find(type) is { } own => own,
        _ => IconPackSprites[2085],
    };

    /// <summary>
    /// Enum.IsDefined admits a newly added skill at once, so a table row is enough to give it a
    /// picture, with no range to widen as in GetEffectIconBy. A skill named in the upper arms does
    /// not reach the table: a row for Flame would go unread. With neither arm nor row the result is
    /// 2085, the fallback that battle effects use too.
    /// </summary>
    public static Sprite GetSkillIconImage(SkillType type) => type switch
    {
        SkillType.WeaponEnchantment => IconPackSprites[2087],
        SkillType.Assassination => IconPackSprites[2045],
        SkillType.Lightning => IconPackSprites[66],
        SkillType.Flame or SkillType.LightFire => IconPackSprites[0],
        SkillType.BrightCircle or SkillType.Confusion => IconPackSprites[75],
        SkillType.Purify or SkillType.ShieldBurn or SkillType.Dummy => IconPackSprites[34],
        _ when Enum.IsDefined(type) && IconTable<SkillType>.Find(type) is { } own => own,
        _ => IconPackSprites[2085],
    };

    /// <summary>
    /// The same three positions serve GetUnitClassStyleIcon, where 3436 marks a PhysicalSupporter,
    /// 3438 a Protector and 3439 a Healer, so redrawing one on the sheet changes both displays.
    /// </summary>
    public static Sprite GetSkillCategoryImage(SkillCategory category) => category switch
    {
        SkillCategory.Offensive => IconPackSprites[3436],
        SkillCategory.Defensive => IconPackSprites[3438],
        SkillCategory.Supportive => IconPackSprites[3439],
        _ => IconPackSprites[27],
    };

    public static Sprite GetRunePowerIcon(RunePowerType type) => type switch
    {
        RunePowerType.PrismLight => CutIconSprites[818],
        RunePowerType.GhostBreaths => IconPackSprites[819],
        RunePowerType.VitalEnergy => IconPackSprites[820],
        RunePowerType.ChaoticSpirit => IconPackSprites[821],
        _ => IconPackSprites[818],
    };

    /// <summary>
    /// An attribute without a table row shows position 9 rather than FallbackIcon.
    /// GetTownAttributeIcon ends in the same picture, which keeps an unlisted attribute alike in
    /// both places.
    /// </summary>
    public static Sprite GetAttributeIcon(AttributeType attribute) => IconTable<AttributeType>.Find(attribute) ?? IconPackSprites[9];

    /// <summary>
    /// Takes the picture half of NatureLook, so a nature without a row there throws
    /// ArgumentException instead of showing a default.
    /// </summary>
    public static Sprite GetSkillEffectNatureBackground(BattleEffectNature nature) => NatureLook(nature).Background;

    /// <summary>The colour of the count on an effect's icon.</summary>
    // The count's look is its colour alone, green, plain or red, where a text material would carry no more than that.
    public static Color GetMaterialByBattleEffectNature(BattleEffectNature nature) => ColorOf(NatureLook(nature).Text);

    /// <summary>
    /// Expects a fraction, not a number out of a hundred: 0.29 gives 4, both 0.3 and 0.7 give 3,
    /// and 0.71 gives 5, but 45 would also give 5. Nothing is clamped, so a negative value counts
    /// as low and one above 1 as high. The positions are those NatureLook uses for negative,
    /// neutral and positive, so a change to these elements shows on effect icons too.
    /// </summary>
    public static Sprite GetFillSpriteBaseOnPercentage(float percentage) => UiElements[percentage switch
    {
        < 0.3f => 4,
        <= 0.7f => 3,
        _ => 5,
    }];

    /// <summary>
    /// Any attribute besides the two named gets 88, including ones that are no output type, so the
    /// caller need not filter. The town's attribute boosts have their own table, where Strength is
    /// 95 rather than 96.
    /// </summary>
    public static Sprite GetAttackTypeIconByOutputType(AttributeType attribute) => ResourceIcons[attribute switch
    {
        AttributeType.Strength => 96,
        AttributeType.Intelligience => 118,
        _ => 88,
    }];

    /// <summary>
    /// Other targeting types give an empty string rather than null, so the result can go into a
    /// label as it is.
    /// </summary>
    public static string GetTargetingTypeText(TargetingType type) => type switch
    {
        TargetingType.Single => "1",
        TargetingType.Multiple => "M",
        _ => "",
    };

    /// <summary>
    /// The first arm needs both the type and the class to match, because the attribute is held by
    /// AdventurerAttributeBoostEffect alone; an effect of that type but another class drops to
    /// FallbackIcon. Several rows repeat what GetSpecialEffectIcon shows for the effect the town
    /// grants, such as 2523 for the flying blade and 178 for the spiritual heart, and must change
    /// together with it. A null effect fails when its type is read.
    /// </summary>
    public static Sprite GetTownEffectIcon(TownEffectBase effect) => effect.Type switch
    {
        TownEffectType.AdventurerAttributeBoost when effect is AdventurerAttributeBoostEffect boost => GetTownAttributeIcon(boost.AttributeType),
        TownEffectType.GearPriceBoost => IconPackSprites[3305],
        TownEffectType.ArmoryMasteryEffect => IconPackSprites[3005],
        TownEffectType.RecruitmentQualityBoost => IconPackSprites[2038],
        TownEffectType.FlyingBladeEffect => IconPackSprites[2523],
        TownEffectType.DodgeProtectionEffect => IconPackSprites[2031],
        TownEffectType.LuckyChestEffect => IconPackSprites[2023],
        TownEffectType.SpiritualHeartEffect => CutIconSprites[178],
        TownEffectType.TigerRoarEffect => IconPackSprites[262],
        TownEffectType.StopperEffect => IconPackSprites[239],
        TownEffectType.WarmFlowEffect => IconPackSprites[218],
        TownEffectType.OutputBoost => IconPackSprites[226],
        _ => FallbackIcon,
    };

    /// <summary>
    /// The rows draw on two sheets, so the sheet is named in each arm and a position cannot be
    /// moved between arms without it. An event type without a row shows 2454, the scroll picture
    /// that the port blueprint also uses.
    /// </summary>
    public static Sprite GetTownEventTypeIcon(TownEventType type) => type switch
    {
        TownEventType.TeaParty => ResourceIcons[48],
        TownEventType.Banquet => IconPackSprites[2144],
        TownEventType.Drumming => ResourceIcons[227],
        TownEventType.Meditation => IconPackSprites[2020],
        TownEventType.PoetryParty => IconPackSprites[2453],
        TownEventType.Trade => IconPackSprites[2021],
        TownEventType.Alchemy => IconPackSprites[2143],
        TownEventType.ArmoryResearch => IconPackSprites[2022],
        _ => IconPackSprites[2454],
    };

    /// <summary>
    /// All titles lie on one sheet, so the switch yields only the position. The sixteen listed
    /// titles fill 2256 to 2270 and 2272, each position once, which leaves 2271 for a title without
    /// a row. The order of the pictures does not follow the order of the rows, so a position cannot
    /// be worked out from its neighbour.
    /// </summary>
    public static Sprite GetTownTitleType(TownTitleType type) => IconPackSprites[type switch
    {
        TownTitleType.SilientPursuit => 2272,
        TownTitleType.VillagersChat => 2262,
        TownTitleType.WindyCrisp => 2257,
        TownTitleType.SolidFruit => 2270,
        TownTitleType.RomaticRumors => 2265,
        TownTitleType.FairysCrooning => 2264,
        TownTitleType.DevoutBelievers => 2256,
        TownTitleType.WonderlandsWhispers => 2267,
        TownTitleType.TheHerosExplorations => 2263,
        TownTitleType.ProudAdventures => 2269,
        TownTitleType.WonderfulFuture => 2266,
        TownTitleType.StyleOfTheEmpire => 2258,
        TownTitleType.DragonsBlessing => 2259,
        TownTitleType.TheGaldrithsTorch => 2260,
        TownTitleType.TheSacredDragonMessenger => 2268,
        TownTitleType.SalvationOfHeaven => 2261,
        _ => 2271,
    }];

    public static Sprite GetWeatherImage(Weather weather) => weather switch
    {
        Weather.Rainy => ResourceIcons[33],
        Weather.Sunny => IconPackSprites[3441],
        Weather.Snow => ResourceIcons[34],
        Weather.Windy => IconPackSprites[3443],
        _ => IconPackSprites[3341],
    };

    /// <summary>
    /// Seasons have no rows of their own here: the picture comes from the icon table, and a season
    /// missing from it shows FallbackIcon.
    /// </summary>
    public static Sprite GetSeasonImage(Season season) => IconTable<Season>.Find(season) ?? FallbackIcon;

    /// <summary>
    /// Some positions are shared with resources: 211 is also money, 31 the gem category and 202 the
    /// adventurer invitation. Replacing such a picture on the sheet changes those displays as well.
    /// An effect without a row shows 27.
    /// </summary>
    public static Sprite GetResidentEffectIcon(ResidentEffectType type) => ResourceIcons[type switch
    {
        ResidentEffectType.Production => 192,
        ResidentEffectType.WeaponSale => 95,
        ResidentEffectType.ArmorSale => 144,
        ResidentEffectType.Luck => 199,
        ResidentEffectType.Practice => 13,
        ResidentEffectType.MysticStone => 31,
        ResidentEffectType.DivineHeart => 187,
        ResidentEffectType.Determination => 200,
        ResidentEffectType.Wealth => 211,
        ResidentEffectType.Recruitment => 202,
        _ => 27,
    }];

    /// <summary>
    /// Position 2488 is also the PhysicalKiller style and 2283 the building permit, so those
    /// pictures are not free to be redrawn for journeys alone. An unlisted contribution shows 2230.
    /// </summary>
    public static Sprite GetTravelContributionIcon(JourneyContributeType type) => IconPackSprites[type switch
    {
        JourneyContributeType.BattleSkill => 2488,
        JourneyContributeType.TradeSkill => 3306,
        JourneyContributeType.CultureSkill => 2242,
        JourneyContributeType.ResearchSkill => 2283,
        _ => 2230,
    }];

    /// <summary>A card by its picture's name: the element effects' boost shows the element effects' card, and an unknown card the absorb card.</summary>
    public static Sprite GetUpgradeCardImage(UpgradeCardType type) => IconTable<UpgradeCardType>.Find(type switch
    {
        UpgradeCardType.ElementEffectBoost => UpgradeCardType.ElementalEffects,
        _ when !Enum.IsDefined(type) => UpgradeCardType.Absorb,
        _ => type,
    }) ?? FallbackIcon;

    /// <summary>
    /// Only the two shops listed have a store icon. Any other building throws instead of falling
    /// back, so a caller must check the type first, and a new kind of store needs its arm before it
    /// is shown.
    /// </summary>
    public static Sprite GetStoreIcon(BuildingType type) => type switch
    {
        BuildingType.WeaponShop => IconPackSprites[2490],
        BuildingType.ArmorShop => IconPackSprites[2973],
        _ => throw new ArgumentException($"Building prefab has not been assigned to BuildingType: {type}."),
    };

    /// <summary>
    /// Two stars is the one level with a picture of its own: 2 gives 164, while 0, 1, 3 and any
    /// other number give 50.
    /// </summary>
    public static Sprite GetMapEffectiveness(int starLevel) => UiElements[starLevel == 2 ? 164 : 50];

    /// <summary>
    /// A smaller rank is a better one, and both limits are inclusive: 500 gives 489, 501 and 3000
    /// give 490, and 3001 gives 491. There is no lower bound, so a rank of 0 or below gets the top
    /// picture; a caller that uses such a number for "unranked" has to handle it first.
    /// </summary>
    public static Sprite GetCompetitionRankImage(int rank) => IconPackSprites[rank switch
    {
        <= 500 => 489,
        <= 3000 => 490,
        _ => 491,
    }];

    /// <summary>The icon of a town effect that raises one attribute: every resistance shares one.</summary>
    private static Sprite GetTownAttributeIcon(AttributeType attribute) => attribute switch
    {
        AttributeType.Strength => ResourceIcons[95],
        AttributeType.Intelligience => ResourceIcons[118],
        AttributeType.Agility => IconPackSprites[243],
        AttributeType.CritRate => IconPackSprites[195],
        AttributeType.Vitality => IconPackSprites[244],
        AttributeType.CritDamage => IconPackSprites[196],
        >= AttributeType.PhysicalResistance and <= AttributeType.Allresistances => IconPackSprites[252],
        AttributeType.LifeOnHit => IconPackSprites[240],
        AttributeType.TauntOnHit => IconPackSprites[263],
        AttributeType.StunOnHit => IconPackSprites[231],
        AttributeType.ReflectiveDamage => IconPackSprites[260],
        AttributeType.Mining => IconPackSprites[292],
        AttributeType.Logging => IconPackSprites[277],
        AttributeType.Hunting => IconPackSprites[259],
        AttributeType.Resilience => CutIconSprites[68],
        AttributeType.DamageReduction => CutIconSprites[142],
        AttributeType.SkillRageEfficiencyRate => CutIconSprites[152],
        AttributeType.HealingAbsorbRate => CutIconSprites[333],
        AttributeType.EffectMastery => CutIconSprites[338],
        AttributeType.HitRateAdjustment => CutIconSprites[306],
        AttributeType.DodgeRateAdjustment => CutIconSprites[312],
        _ => IconPackSprites[9],
    };

    /// <summary>
    /// Keeps an effect's background and the colour of its count in one row, so the two cannot drift
    /// apart. GetSkillEffectNatureBackground and GetMaterialByBattleEffectNature each take one
    /// half. A new nature must be added here before either is called with it, since an unlisted
    /// value throws.
    /// </summary>
    private static (Sprite Background, Rgba Text) NatureLook(BattleEffectNature nature) => nature switch
    {
        BattleEffectNature.Positive => (UiElements[5], ColorPicker.PositiveGreen),
        BattleEffectNature.Neutral => (UiElements[3], ColorPicker.White),
        BattleEffectNature.Negative => (UiElements[4], ColorPicker.NagetiveRed),
        _ => throw new ArgumentException("SkillNature not found"),
    };
}
