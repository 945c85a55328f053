/*
 * Checks the fighting styles of units: which grade a hero fights at, what damage the normal and
 * hard attacks do, the special rules of some styles, and how monsters of a style grow. The battle
 * tests place their units in a TestBattle, start it, call an attack logic directly and read the
 * life lost, so no turn order or choice of skill comes between. Units have to be placed before
 * Start.
 */
namespace Hearthmarch.Rules.Tests;

public sealed class ClassStyleTests
{
    /// <summary>
    /// At one star and difficulty 100 the level decides, with limits that differ by class: a Killer
    /// leaves Easy at 21, a Warrior at 8. Above 100 even level 1 is Hard, and star ratings of -1
    /// and 2 are Hard at difficulty 10 too.
    /// </summary>
    [Theory]
    [InlineData(UnitClass.Killer, 20, 100, 1, UnitPowerGrade.Easy)]
    [InlineData(UnitClass.Killer, 21, 100, 1, UnitPowerGrade.Normal)]
    [InlineData(UnitClass.Killer, 1, 100.5, 1, UnitPowerGrade.Hard)]
    [InlineData(UnitClass.Missionary, 60, 50, 1, UnitPowerGrade.Easy)]
    [InlineData(UnitClass.Missionary, 1, 10, -1, UnitPowerGrade.Hard)]
    [InlineData(UnitClass.Killer, 90, 10, 0, UnitPowerGrade.Easy)]
    [InlineData(UnitClass.Killer, 90, 10, 2, UnitPowerGrade.Hard)]
    [InlineData(UnitClass.Warrior, 8, 100, 1, UnitPowerGrade.Normal)]
    [InlineData(UnitClass.Warrior, 7, 100, 1, UnitPowerGrade.Easy)]
    public void The_grade_follows_level_and_difficulty(UnitClass heroClass, int level, double difficulty, int star, UnitPowerGrade grade)
    {
        using var battle = new TestBattle(difficulty: difficulty, starRating: star);
        var hero = battle.Hero(heroClass, level);

        Assert.Equal(grade, hero.GetUnitClassStyle().GetStyleConfig().GetAbilityGrade(hero));
        Assert.NotEmpty(hero.GetUnitStyleDescription().Details1);
    }

    // The attacker is level 30 with a Power of 100, against three enemies without defenses.
    [Theory]
    [InlineData(UnitClassStyle.SpellKiller, 300, 960)]
    [InlineData(UnitClassStyle.PhysicalWarrior, 200, 800)]
    [InlineData(UnitClassStyle.SpellWarrior, 300, 1000)]
    [InlineData(UnitClassStyle.PhysicalDefender, 540, 960)]
    [InlineData(UnitClassStyle.SpellDefender, 300, 0)]
    [InlineData(UnitClassStyle.Protector, 450, 240)]
    [InlineData(UnitClassStyle.SpellSupporter, 360, 720)]
    [InlineData(UnitClassStyle.PhysicalSupporter, 150, 960)]
    [InlineData(UnitClassStyle.Healer, 0, 400)]
    [InlineData(UnitClassStyle.Statue, 0, 0)]
    public void Each_style_deals_its_damage(UnitClassStyle style, double normal, double hard)
    {
        Assert.Equal(normal, Dealt(style.GetStyleConfig().NormalGradeAttackLogic), 3);
        Assert.Equal(hard, Dealt(style.GetStyleConfig().HardGradeAttackLogic), 3);

        static double Dealt(Action<IBattleUnit> attack)
        {
            // A fresh battle for each attack, so that marks, buffs or rage left by the normal
            // attack cannot change the damage of the hard one.
            using var battle = new TestBattle();
            var hero = battle.PlainHero();
            EnemyBattleUnit[] enemies = [battle.PlainMonster(), battle.PlainMonster(), battle.PlainMonster()];
            battle.Start();
            attack(hero);
            return enemies.Sum(enemy => enemy.LifeLost());
        }
    }

    [Fact]
    public void A_slayer_profits_only_from_its_own_marks()
    {
        using var battle = new TestBattle();
        var (slayer, rival, victim) = (battle.PlainHero(), battle.PlainHero(), battle.PlainMonster());
        battle.Start();
        var style = UnitClassStyle.PhysicalKiller.GetStyleConfig();

        // The rival marks the victim first. The slayer's first blow must still deal the plain 640;
        // only the second, on the slayer's own mark, deals four times that, for 3840 in all.
        style.HardGradeAttackLogic(rival);
        style.HardGradeAttackLogic(slayer);
        style.HardGradeAttackLogic(slayer);

        Assert.Equal(640 + 640 + 4 * 640, victim.LifeLost(), 3);
    }

    /// <summary>
    /// The attack drains at most 5 rage and heals 500 for each point: 3 rage heals 1500, while 10
    /// heals 2500 and leaves 5. The two buffs come only when fewer than 5 were there, so exactly 5
    /// ends at zero without them.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1500, 2)]
    [InlineData(5, 0, 2500, 0)]
    [InlineData(10, 5, 2500, 0)]
    public void A_fighter_drains_rage_to_heal_and_is_enraged_when_it_runs_out(double rage, double left, double healed, int buffs)
    {
        using var battle = new TestBattle();
        var fighter = battle.PlainMonster();
        var victim = battle.PlainHero();
        battle.Start();
        // Lowered so that the healing has room to show.
        fighter.HealthPoints = 1000;

        // Being hit feeds the victim's gauge, so it is set once the blows have landed.
        battle.Adventure.FactionProcessorsDictionary.Add(
            new AfterEvent(() => victim.ChangeGauge(rage - battle.Encounter.PlayerGauge, victim)), [AdventureEventType.DamageReleased]);
        UnitClassStyle.PhysicalWarrior.GetStyleConfig().HardGradeAttackLogic(fighter);

        Assert.Equal(left, battle.Encounter.PlayerGauge, 3);
        Assert.Equal(1000 + healed, fighter.HealthPoints, 3);
        Assert.Equal(buffs, fighter.AllWorn<AttributeModificationEffect>().Count);
    }

    [Fact]
    public void A_battle_mages_overkill_spills_on_the_rest()
    {
        using var battle = new TestBattle();
        var (mage, first, second) = (battle.PlainHero(), battle.PlainMonster().WithLife(960), battle.PlainMonster().WithLife(100));
        battle.Start();

        // The hard attack deals 1000 in total, as in the table above. The first enemy takes 960
        // and dies, and the remaining 40 pass to the second.
        UnitClassStyle.SpellWarrior.GetStyleConfig().HardGradeAttackLogic(mage);

        Assert.False(first.IsAliveInBattle());
        Assert.Equal(40, second.LifeLost(), 3);
    }

    /// <summary>
    /// Vitality follows style and star rating but not difficulty: a PhysicalKiller at two stars has
    /// 20 at both 30 and 900. The number of special effects does rise with difficulty, for a
    /// SpellWarrior at two stars from 1 at 40 to 2 at 901.
    /// </summary>
    [Theory]
    [InlineData(UnitClassStyle.PhysicalKiller, 1, 999, 0, 7.5)]
    [InlineData(UnitClassStyle.PhysicalKiller, 2, 30, 0, 20)]
    [InlineData(UnitClassStyle.PhysicalKiller, 2, 900, 1, 20)]
    [InlineData(UnitClassStyle.PhysicalKiller, -1, 901, 0, 21)]
    [InlineData(UnitClassStyle.SpellWarrior, 2, 40, 1, 27)]
    [InlineData(UnitClassStyle.SpellWarrior, 2, 901, 2, 27)]
    [InlineData(UnitClassStyle.Statue, -1, 901, 1, 60)]
    public void Monsters_of_a_style_toughen_with_the_rating(UnitClassStyle style, int star, double difficulty, int effects, double vitality)
    {
        var measurement = DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByValue(difficulty, star);

        Assert.Equal(effects, style.GetStyleConfig().GetSpecialEffectDataLoads(measurement).Count);
        Assert.Equal(vitality, style.GetStyleConfig().GetGrowthProfile(measurement).GetPotential(AttributeType.Vitality));
    }

    /// <summary>
    /// Runs the given action on a battle event, whatever the event carries. It names no events of
    /// its own because the test states them when it registers the processor.
    /// </summary>
    private sealed class AfterEvent(Action act) : IFactionProcessor
    {
        public GameFactionType CorrespondingGameFactionType => default;

        public List<AdventureEventType> CorrespondingEvents() => [];

        public void ProcessGameEvent(GameWorldEvent evt, object? data)
        {
        }

        public void ProcessBattleEvent(BroadcastEvent evt) => act();
    }
}
