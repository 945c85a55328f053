/*
 * Pins how battle effects begin, stack, merge, tick down and end, using one hero and one goblin
 * inherited from the base fixture. A test sets up attributes first, calls Start, applies effects
 * through the buff and debuff helpers or the effects' own Add methods, then moves time or turns by
 * hand. Results are read from worn effects, from life lost and from the events that Battle
 * records. A unit's plain output is 100, so figures such as 90, 210 or 300 show which modifiers
 * were in force.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;
using static Hearthmarch.Rules.Battle.AttributeModifier;
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Tests;

/// <summary>
/// Expected values rest on the plain output of 100 and on the order of steps within each test, so
/// changing a shared helper or a default attribute shifts many of them at once.
/// </summary>
public sealed class EffectLifecycleTests : SkirmishTests
{
    /// <summary>
    /// Mastery 0.5 makes 3 turns 4.5 and 5 turns 7.5, kept as 4 and 8: halves go to the even
    /// number. A speedup of 0.9 leaves 0.2 of a turn, which is kept as 1, while a speedup of 2
    /// turns the duration negative instead of stopping at zero.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0, 3, 4, 15)]
    [InlineData(0.5, 0, 5, 8, 15)]
    [InlineData(0, 0.9, 2, 1, 1)]
    [InlineData(0, 2, 2, -2, -10)]
    public void Mastery_lengthens_a_debuff_and_its_target_may_shorten_it(double mastery, double speedup, int turns, int turnsKept, float ofTenSeconds)
    {
        Hero.With(EffectMastery, mastery);
        Goblin.Carrying(new NegativeEffectSpeedupData { DecreaseRate = speedup });
        Start();

        Goblin.Debuff(Hero, "turns", [], turns: turns);
        Goblin.Debuff(Hero, "seconds", [], seconds: 10);

        Assert.Equal(turnsKept, Goblin.Worn<BattleEffectBase>("turns")!.NumberOfLastingTurns);
        Assert.Equal(ofTenSeconds, Goblin.Worn<BattleEffectBase>("seconds")!.MaxNumberOfLastingSeconds!.Value, 0.001);
    }

    [Fact]
    public void Effect_resistance_stops_debuffs_unless_the_caster_has_an_iron_will()
    {
        Goblin.With(EffectResistanceRating, 400);
        Hero.With(EffectHitRating, 100);
        Start();
        // At a chance of one half the outcome of a debuff would be random, so the rest of the test
        // removes the chance: first with an immunity, then with a caster whose debuffs get through
        // even that.
        Assert.Equal(0.5, Hero.GetEffectHitChance(Goblin));

        Goblin.ApplySkillEffect(new EffectImmuneEffect(Goblin, null, null, "immune", 1));
        Goblin.Debuff(Hero, "hex", [Add(Strength, -10)]);
        Assert.Equal((1, 100), (Battle.Count(BattleEffectResisted), Goblin.Output()));

        Hero.ApplySkillEffect(new EmbracedMindEffect(Hero, false, false, null, null, false));
        Goblin.Debuff(Hero, "hex", [Add(Strength, -10)]);
        Assert.Equal(90, Goblin.Output());
    }

    [Fact]
    public void A_full_stack_drops_its_oldest_and_passes_on_that_it_cannot_be_dispelled()
    {
        Start();

        // Only the first buff, of 1, is marked as not dispellable. The second fills the stack, and
        // the third pushes out the first and takes over its mark, leaving 100 + 10 + 100 = 210 and
        // two full-stack events.
        foreach (var amount in (double[])[1, 10, 100])
            Hero.Buff(Hero, "might", [Add(Strength, amount)], maxStack: 2, dispersable: amount > 1);
        Assert.Equal((210, 2), (Hero.Output(), Battle.Count(BattleEffectCapStackReached)));

        // Only the buff of 10 can still be dispelled; the newest, of 100, is now protected by the
        // mark it took over.
        Hero.DispelPositive();
        Assert.Equal(200, Hero.Output());
    }

    // A seal and a turn freeze share their code: the stack is counted within one class, but the oldest of either class gives way,
    // and a full stack is announced when the code, of whichever class, is worn as often as the limit.
    [Fact]
    public void A_full_stack_is_counted_by_class_and_gives_up_the_oldest_effect_of_its_code()
    {
        Start();
        Goblin.ApplySkillEffect(new TurnFrozenEffect(null, Hero));
        Goblin.ApplySkillEffect(new SealedEffect(null, null, Hero));
        // One of each class is worn and nothing was lost, because the seal does not count the
        // freeze towards its own stack.
        Assert.Equal((1, 1, 0), (Goblin.AllWorn<TurnFrozenEffect>().Count, Goblin.AllWorn<SealedEffect>().Count, Battle.Count(UnitLoosesEffect)));

        Goblin.ApplySkillEffect(new SealedEffect(null, null, Hero));

        // The second seal finds one seal worn, so something must go, and the freeze is the oldest
        // with that code. Two seals therefore remain. The single event fits a limit of one: the
        // code was worn exactly once only after the freeze, and twice from then on.
        Assert.Equal((0, 2, 1), (Goblin.AllWorn<TurnFrozenEffect>().Count, Goblin.AllWorn<SealedEffect>().Count, Battle.Count(BattleEffectCapStackReached)));
    }

    [Fact]
    public void A_statue_shrugs_off_whatever_lasts_by_turns_even_from_a_caster_it_cannot_resist()
    {
        var stone = Battle.PlainMonster(UnitClass.FireStone);
        Hero.ApplySkillEffect(new EmbracedMindEffect(Hero, false, false, null, null, false));
        Start();

        stone.Buff(stone, "turns", [Add(Strength, 1)], turns: 2);
        stone.Debuff(Hero, "hex", [Add(Strength, -1)], turns: 2);
        stone.Buff(stone, "seconds", [Add(Strength, 1)], seconds: 2);

        // Both the statue's own buff and the hero's debuff count as resisted, so neither a
        // friendly source nor the iron will matters. The effect measured in seconds still lands.
        Assert.Equal(2, Battle.Count(BattleEffectResisted));
        Assert.NotNull(stone.Worn<BattleEffectBase>("seconds"));
    }

    [Fact]
    public void An_effect_of_two_turns_ends_as_the_wearers_fourth_turn_begins()
    {
        Start();
        Hero.Buff(Hero, "might", [Add(Strength, 1)], turns: 2);

        // The goblin's nine turns must not use up an effect that the hero wears.
        Battle.IdleTurns(Goblin, 9);
        Battle.IdleTurns(Hero, 3);
        Assert.Equal(101, Hero.Output());

        // Broadcasting only the turn's entry, without playing the turn, shows that the effect ends
        // at its beginning. Four hero turns give two progress events.
        Hero.Broadcast(UnitEntersTurn);
        Assert.Equal((100, 2), (Hero.Output(), Battle.Count(BattleEffectTurnProgresses)));
    }

    [Fact]
    public void Only_through_effects_reach_the_next_fight()
    {
        Start();
        Hero.Buff(Hero, "lasting", [Add(Strength, 1)], through: true);
        Hero.ApplySkillEffect(new DamageNeutralizationEffect(null, Hero, true));
        // Five seconds are enough for battle pressure to cut healing by 0.05, so the zero asserted
        // in the next fight shows that the pressure was reset.
        Battle.Pass(5);

        var next = Battle.PlainMonster();
        Battle.NextEncounter();
        Strike(next, Hero, 50);

        // 101 means the lasting buff crossed over; the full 50 lost means the neutralization did
        // not.
        Assert.Equal((101, 50, 0), (Hero.Output(), Hero.LifeLost(), Hero.Stat(ReceivedHealEffectivenessChangeRate)));
    }

    [Fact]
    public void A_one_shot_buff_is_spent_by_the_next_damage()
    {
        Start();
        // The code's prefix is what marks the buff as one-shot. Multiplying by 1 adds a full 100
        // percent, so the first hit deals 200 and the second 100.
        Hero.Buff(Hero, AttributeModificationEffect.PostDamageReleaseRemovePartial + "test", [Multiply(Strength, 1)]);

        Hero.Deal(Goblin, OutputType.Fire, 1);
        Hero.Deal(Goblin, OutputType.Fire, 1);

        Assert.Equal(300, Goblin.LifeLost());
    }

    [Fact]
    public void A_lock_holds_the_counter_for_half_its_seconds_and_ends_once()
    {
        Start();
        // The lock's timer runs at twice battle time, so 2 seconds end after 1. The checks at 0.95
        // and 1.00 lie just either side of that.
        LockTimeEffect.AddStunSeconds(Goblin, 2, Hero, canAccumalate: false);

        Battle.Pass(0.95);
        Assert.False(Goblin.CanAct());
        Battle.Pass(0.05);

        Assert.True(Goblin.CanAct());
        Assert.Equal((0, 1), (Goblin.TurnProgress, Battle.Count(UnitLoosesEffect)));
    }

    /// <summary>
    /// After 0.75 seconds the timer stands at 1.5, leaving 1.5 of 3. A new stun of 1 is shorter and
    /// changes nothing, one of 2 takes over, and accumulating 1 gives 2.5.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1.5)]
    [InlineData(2, false, 2)]
    [InlineData(1, true, 2.5)]
    public void A_second_stun_adds_up_or_replaces_a_shorter_one(float seconds, bool accumulate, float left)
    {
        Start();
        LockTimeEffect.AddStunSeconds(Goblin, 3, Hero, canAccumalate: false);
        Battle.Pass(0.75);

        LockTimeEffect.AddStunSeconds(Goblin, seconds, Hero, accumulate);

        var stun = Goblin.AllWorn<LockTimeEffect>().Single();
        Assert.Equal(left, stun.MaxNumberOfLastingSeconds!.Value - stun.Timer, 0.01);
    }

    // A new lock shows its seconds with one decimal; once renewed, longer or not, as the plain number it now holds.
    [Theory]
    [InlineData(2, null, false, "2.0")]
    [InlineData(2, 3.25f, false, "3.25")]
    [InlineData(2, 3.5f, false, "3.5")]
    [InlineData(3, 1f, false, "3")]
    [InlineData(2, 1.25f, true, "3.25")]
    public void A_renewed_stun_writes_its_seconds_as_they_now_stand(float first, float? again, bool accumulate, string shown)
    {
        Start();
        LockTimeEffect.AddStunSeconds(Goblin, first, Hero, canAccumalate: false);
        // No time passes between the two calls, so accumulating adds to the full first duration: 2
        // + 1.25 = 3.25. With 3 and then 1 the duration stays 3, yet the text is still rewritten.
        if (again is { } seconds)
            LockTimeEffect.AddStunSeconds(Goblin, seconds, Hero, accumulate);

        Assert.Contains($"({shown}s)", Goblin.AllWorn<LockTimeEffect>().Single().Description.Details1);
    }

    [Fact]
    public void A_resisted_renewal_leaves_the_worn_stun_as_it_was_and_its_notice_names_no_seconds()
    {
        Goblin.With(EffectResistanceRating, 400);
        Hero.With(EffectHitRating, 100);
        Start();
        // A stun lands about half the time here, so it is retried until one is worn; the limit
        // only keeps a broken rule from looping forever.
        for (var tries = 0; tries < 200 && Goblin.AllWorn<LockTimeEffect>().Count == 0; tries++)
            LockTimeEffect.AddStunSeconds(Goblin, 2, Hero, canAccumalate: false);
        var stun = Goblin.AllWorn<LockTimeEffect>().Single();
        // Resistances from the first loop must go, or the second would stop at once and the single
        // notice could not be found.
        Battle.Events.Clear();

        // Renewals that land before the resisted one lengthen the worn stun, so its seconds are
        // not compared below.
        for (var tries = 0; tries < 200 && Battle.Count(BattleEffectResisted) == 0; tries++)
            LockTimeEffect.AddStunSeconds(Goblin, 1, Hero, canAccumalate: true);

        var notice = Assert.Single(Battle.Raised<LockTimeEffect>(BattleEffectResisted, Goblin));
        Assert.NotSame(stun, notice);
        Assert.Equal((1f, BattleEffectType.Stun), (notice.MaxNumberOfLastingSeconds, notice.BattleEffectType));
        // The text is filled in only when an effect lands, so the resisted one keeps its
        // placeholder.
        Assert.Contains("{seconds}", notice.Description.Details1, StringComparison.Ordinal);
        Assert.DoesNotContain("{seconds}", stun.Description.Details1, StringComparison.Ordinal);
    }

    [Fact]
    public void A_renewed_soul_lock_writes_its_new_seconds_plainly()
    {
        Start();
        LockTimeEffect.AddSoulLockSeconds(Goblin, 4, Hero);
        var soulLock = Goblin.AllWorn<LockTimeEffect>().Single();
        Assert.Contains("(4.0s)", soulLock.Description.Details1);

        // The shorter time replaces the longer one, unlike a stun's. The same object is rewritten,
        // so the reference taken earlier shows the new text.
        LockTimeEffect.AddSoulLockSeconds(Goblin, 1.25f, Hero);

        Assert.Contains("(1.25s)", soulLock.Description.Details1);
    }

    [Fact]
    public void A_seal_hides_special_effects_until_it_ends()
    {
        Hero.Carrying(new ElementReplacementData { Type = OutputType.Shadow });
        Start();

        Hero.ApplySkillEffect(new SealedEffect(1, null, Goblin));
        // While sealed, the carried replacement is ignored and the adventurer's own element shows
        // through; it is not removed, since it returns by itself after the one second.
        Assert.Equal(Hero.AdventurerProfile.OutputType, Hero.GetOutputType());

        Battle.Pass(1);
        Assert.Equal(OutputType.Shadow, Hero.GetOutputType());
    }

    [Fact]
    public void Merged_damage_over_time_pays_out_all_that_was_owed()
    {
        Start();
        DamageOverTimeEffect.AddDamageOverSecond(Goblin, Hero, 4, 3, OutputType.Poison);
        Battle.Pass(1);

        DamageOverTimeEffect.AddDamageOverSecond(Goblin, Hero, 10, 5, OutputType.Poison);
        // After one second 2 × 4 = 8 is still owed; with the new 5 × 10 = 50 that makes 58, spread
        // over 5 seconds as 11.6.
        Assert.Equal(11.6, Goblin.AllWorn<DamageOverTimeEffect>().Single().Damage, 6);

        Battle.Pass(9);
        // The 4 already paid and the merged 58 make 62, so merging neither loses nor adds damage.
        Assert.Equal(3 * 4 + 5 * 10, Goblin.LifeLost(), 6);
    }

    [Fact]
    public void A_resisted_merge_leaves_the_worn_damage_as_it_was_and_its_notice_names_no_damage()
    {
        Goblin.With(EffectResistanceRating, 400);
        Hero.With(EffectHitRating, 100);
        Start();
        for (var tries = 0; tries < 200 && Goblin.AllWorn<DamageOverTimeEffect>().Count == 0; tries++)
            DamageOverTimeEffect.AddDamageOverSecond(Goblin, Hero, 10, 4, OutputType.Poison);
        var worn = Goblin.AllWorn<DamageOverTimeEffect>().Single();
        Battle.Events.Clear();

        var damage = worn.Damage;
        for (var tries = 0; tries < 200 && Battle.Count(BattleEffectResisted) == 0; tries++)
        {
            // Read again before each try, because a merge that lands changes the damage; only the
            // try that was resisted must leave it alone.
            damage = worn.Damage;
            DamageOverTimeEffect.AddDamageOverSecond(Goblin, Hero, 10, 4, OutputType.Poison);
        }

        var notice = Assert.Single(Battle.Raised<DamageOverTimeEffect>(BattleEffectResisted, Goblin));
        Assert.NotSame(worn, notice);
        Assert.Equal(0, notice.Damage);
        Assert.Equal(damage, worn.Damage);
        Assert.Contains("{damage}", notice.Description.Details1, StringComparison.Ordinal);
        Assert.DoesNotContain("{damage}", worn.Description.Details1, StringComparison.Ordinal);
    }

    // Before its wearer has had a turn under it, damage per turn has no count of turns left: a merge then takes it as 10000
    // turns and spreads the new damage over them, and an instant release counts it as a hundred.
    [Fact]
    public void Damage_per_turn_merged_before_the_wearers_turn_lasts_ten_thousand_turns_and_barely_rises()
    {
        Start();

        DamageOverTimeEffect.AddDamageOverTurn(Goblin, Hero, 10, 2, OutputType.Fire);
        DamageOverTimeEffect.AddDamageOverTurn(Goblin, Hero, 10, 2, OutputType.Fire);
        var merged = Goblin.AllWorn<DamageOverTimeEffect>().Single();
        // The worn 10 over 10000 turns plus the new 10 over 2 gives 100020, and divided by 10000
        // turns that is 10.002.
        Assert.Equal((10000, 10.002), (merged.NumberOfLastingTurns, Math.Round(merged.Damage, 9)));

        Battle.IdleTurns(Goblin, 9);
        Assert.Equal(9 * 10.002, Goblin.LifeLost(), 6);
        Assert.Same(merged, Goblin.AllWorn<DamageOverTimeEffect>().Single());
    }

    [Fact]
    public void Damage_per_turn_released_before_the_wearers_turn_counts_a_hundred_turns()
    {
        Start();
        DamageOverTimeEffect.AddDamageOverTurn(Goblin, Hero, 5, 3, OutputType.Fire);

        DamageOverTimeEffect.InstantRun_Batch([new(Goblin, Goblin.AllWorn<IDamageInstantlyReleaseable>())], rate: 1, max: 30);
        Battle.Pass(1);

        // The owed 5 × 100 = 500 stays below the cap, which is 30 times an output of 100.
        Assert.Equal(5 * 100, Goblin.LifeLost(), 6);
    }

    /// <summary>
    /// At rate 2 the 50 × 4 still owed becomes 400, under a cap of 30 × 100. A max of 1 lowers the
    /// cap to 100.
    /// </summary>
    [Theory]
    [InlineData(30, 2 * 50 * 4)]
    [InlineData(1, 100)]
    public void An_instant_release_deals_what_was_left_up_to_its_cap(double max, double expected)
    {
        Start();
        DamageOverTimeEffect.AddDamageOverSecond(Goblin, Hero, 50, 4, OutputType.Fire);

        DamageOverTimeEffect.InstantRun_Batch([new(Goblin, Goblin.AllWorn<IDamageInstantlyReleaseable>())], rate: 2, max);
        // Longer than the effect's 4 seconds, so a release that left the effect running would show
        // up as extra damage.
        Battle.Pass(5);

        Assert.Equal(expected, Goblin.LifeLost(), 6);
    }

    [Fact]
    public void Battle_pressure_shuts_off_healing_in_a_hundred_seconds()
    {
        Start();

        // The seconds add up, so the checks fall at 4, 5, 95 and 125. The cut is zero before the
        // fifth second, then one percent for each second passed, and stops at 1.
        foreach (var (seconds, cut) in (ReadOnlySpan<(int, double)>)[(4, 0), (1, 0.05), (90, 0.95), (30, 1)])
        {
            Battle.Pass(seconds);
            Assert.Equal(-cut, Goblin.Stat(ReceivedHealEffectivenessChangeRate), 6);
        }
    }
}
