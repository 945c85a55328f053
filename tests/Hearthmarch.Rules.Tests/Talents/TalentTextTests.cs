/*
 * Checks finished talent texts against the raw localized ones. For a row of Cases the first test
 * replaces the placeholders in the raw text by the listed values and expects GetDescription to
 * give the same string. The second test covers talents whose text must come through unchanged.
 * Both open a test world and an English session before they create a talent or look up a text.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Tests;

/// <summary>
/// What the hero menu prints for a talent: its own text with each number in place, rates as percents, and a percent sign
/// only where the value is a share. A wrong rounding or a missing sign misleads the player about what a point buys.
/// </summary>
public sealed class TalentTextTests
{
    /// <summary>
    /// Values are written as printed, so a percent sign appears in a row just where the code
    /// supplies it: 15% for a crit rate, a bare 6 where it does not. Totals follow the level: crit
    /// damage at 3 is 3 × 20 = 60, poison at 3 is 20 + 3 × 50 = 170. Unlearned poison still shows
    /// its start of 20 but a total of 0.
    /// </summary>
    private static readonly (string Case, Func<IAdventurerTalent> Talent, (string Placeholder, string Value)[] Filled)[] Cases =
    [
        ("crit damage at 3", () => AtLevel(Talent.Create<CritDamageBoostTalent>(), 3), [("{rate}", "20"), ("{total}", "60")]),
        ("crit damage unlearned", () => Talent.Create<CritDamageBoostTalent>(), [("{rate}", "20"), ("{total}", "0")]),
        ("main attribute at 10", () => AtLevel(Talent.Create<KillerPowerTalent>(), 10), [("{rate}", "0.5"), ("{total}", "5")]),
        ("protector unlearned", () => Talent.Create<ProtectorTalent>(), [("{reduction}", "40"), ("{rate}", "15"), ("{total}", "0")]),
        ("protector at 2", () => AtLevel(Talent.Create<ProtectorTalent>(), 2), [("{reduction}", "40"), ("{rate}", "15"), ("{total}", "70")]),
        ("poison at 3", () => AtLevel(Talent.Create<PoisonEnhancementTalent>(), 3), [("{rate}", "50"), ("{total}", "170"), ("{start}", "20")]),
        ("poison unlearned", () => Talent.Create<PoisonEnhancementTalent>(), [("{rate}", "50"), ("{total}", "0"), ("{start}", "20")]),
        ("shadow at 2", () => AtLevel(Talent.Create<ShadowEffectEnhancementTalent>(), 2), [("{number}", "2"), ("{rate}", "1")]),
        ("life regeneration at 4", () => AtLevel(Talent.Create<LifeRegenTalent>(), 4),
            [("{minimum}", "30"), ("{total}", "8"), ("{rate}", "2"), ("{seconds}", "3")]),
        ("black blood at 2", () => AtLevel(Talent.Create<BlackBloodTalent>(), 2),
            [("{resistancetotal}", "16"), ("{resistancerate}", "8"), ("{dodgerate}", "1"), ("{dodgetotal}", "2")]),
        ("meteor damage", () => Talent.Create<ElementalDamageIncreaseTalent>(SkillType.Meteorolite, 2), [("{rate}", "3")]),
        ("scorn crit debuff", () => Talent.Create<AttributeDebuffByValueOnHitTalent>(SkillType.Scorn),
            [("{type}", Name(CritRate)), ("{rate}", "15%"), ("{stack}", "3"), ("{seconds}", "5")]),
        ("blade rain debuff", () => Talent.Create<AttributeDebuffByRateOnHitTalent>(SkillType.BladeRain, 2),
            [("{type}", Name(Intelligience)), ("{rate}", "6"), ("{stack}", "3"), ("{seconds}", "5")]),
        ("second circle boost", () => Talent.Create<BrightCircleBoostEnhancementTalent>(slot: 2), [("{type}", Name(Agility)), ("{rate}", "5")]),
        ("rotation decay", () => Talent.Create<RotationDecayTalent>(), [("{type}", Name(DodgeRateAdjustment)), ("{rate}", "3%"), ("{seconds}", "5")]),
        ("seduction decay", () => Talent.Create<SeductionDecayTalent>(), [("{type}", Name(Resilience)), ("{rate}", "50%"), ("{seconds}", "6")]),
        ("taunt debuff", () => Talent.Create<TauntDebuffTalent>(), [("{type}", Name(Allresistances)), ("{rate}", "15")]),
        ("armour of wind", () => Talent.Create<ArmorOfWindBoostTalent>(SkillType.ArmorOfWind, 1), [("{type}", Name(CritDamage)), ("{rate}", "15%")]),
        ("holy spell buff", () => Talent.Create<TargetSelectionBuffTalent>(SkillType.SpellOfHoliness, 1),
            [("{type}", Name(EffectResistanceRating)), ("{rate}", "150"), ("{seconds}", "5")]),
    ];

    /// <summary>
    /// The test gets just the case name and looks the row up again, so the names must be unique or
    /// Single throws.
    /// </summary>
    public static TheoryData<string> Names => [.. Cases.Select(row => row.Case)];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_talent_text_shows_its_numbers_as_the_player_reads_them(string name)
    {
        using var world = new TestWorld();
        LocalizationSession.Create("en");
        // The factory is run here, after the session is open, and gives a talent that no other
        // case shares.
        var (_, create, filled) = Cases.Single(row => row.Case == name);
        var talent = create();
        // The raw text comes from the same source the game reads, so rewording it needs no change
        // here while the placeholders keep their names.
        var raw = LocalizationExtensions.Texts.GetTalent(talent.GetCorrespondingType()).Description;

        // A placeholder the text never names would make its row pass unseen.
        Assert.All(filled, pair => Assert.Contains(pair.Placeholder, raw, StringComparison.Ordinal));
        // Replacements are applied one after another, so a value must not itself contain a later
        // placeholder. A placeholder missing from the row stays in the expected text and makes the
        // comparison fail once the talent fills it.
        var expected = filled.Aggregate(raw, (text, pair) => text.Replace(pair.Placeholder, pair.Value, StringComparison.Ordinal));
        var description = talent.GetDescription();
        Assert.Equal(expected, description.Details1);
        // The numbers belong in the first part; the second has to stay empty.
        Assert.Equal("", description.Details2);
    }

    [Fact]
    public void A_talent_without_numbers_keeps_its_text_as_written()
    {
        using var world = new TestWorld();
        LocalizationSession.Create("en");
        // Some of these are given a skill and one is not, yet none may alter the text.
        IAdventurerTalent[] plain =
        [
            Talent.Create<GodSeedStablizeTalent>(SkillType.SeedsOfSin), Talent.Create<BurningHeartStrengthBurnEnhancementTalent>(),
            Talent.Create<HeartlessTriggerTalent>(SkillType.HeartlessFire), Talent.Create<SeductionCleanTalent>(SkillType.Seduction),
        ];

        Assert.All(plain, talent =>
            Assert.Equal(LocalizationExtensions.Texts.GetTalent(talent.GetCorrespondingType()).Description, talent.GetDescription().Details1));
    }

    /// <summary>
    /// Sets the level directly, without a hero, points or modifiers, since the text depends on the
    /// talent alone. The generic type returns the same instance in its own type.
    /// </summary>
    private static T AtLevel<T>(T talent, int level) where T : AdventurerTalentBase
    {
        talent.CurrentLevel = level;
        return talent;
    }

    /// <summary>
    /// Expected attribute names come from the localized titles, so the rows do not repeat their
    /// wording.
    /// </summary>
    private static string Name(AttributeType attribute) => attribute.GetDescription().Title;
}
