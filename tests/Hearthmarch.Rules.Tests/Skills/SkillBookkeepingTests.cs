/*
 * Guards what surrounds the skills: their stored levels and prices, their texts, and the saved
 * form of their talents. The tests walk the skill registry or pick single kinds from it, and
 * talents go through MessagePack with the game's SaveFormat options. The player's profile is
 * shared state behind PlayerProfile.StateLock, so each test holds a TestWorld and disposes of it
 * at its end.
 */
using System.Reflection;
using MessagePack;

namespace Hearthmarch.Rules.Tests;

public sealed class SkillBookkeepingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the levels that
    /// another has stored in this world.
    /// </summary>
    private readonly TestWorld world = new();

    private static IEnumerable<SkillLogicBase> Logics => UnitExtensions.SkillBuilders.Values;
    /// <summary>
    /// Evaluated lazily: each pass calls CreateSkillTalents again, so do not count on a change made
    /// to a talent in one pass being there in the next.
    /// </summary>
    private static IEnumerable<TacticTalentBase> TacticTalents => Logics.SelectMany(logic => logic.CreateSkillTalents()).OfType<TacticTalentBase>();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Heroes_share_the_players_level_and_monsters_have_their_own()
    {
        Assert.Equal(1, SkillType.Rage.GetLevel());

        // Sets the level rather than adding to it: 1 becomes 4, not 5. The reload that follows
        // proves that the 4 was saved and not just held in memory.
        SkillType.Rage.UpdateSkillLevel(4);
        world.Reload();

        var skill = SkillType.Rage.CreatePlayerSkill();
        Assert.Equal((4, SkillCommandType.Secondary, false), (skill.Level, skill.CommandType, skill.IsEnabled));
        // The monster gets the level it is given, 7, although the player's level of the same skill
        // is now 4.
        Assert.Equal(7, SkillType.Rage.CreateMonsterSkill(7).Level);
    }

    // An adventure's party is set up on a thread of its own, which stores the level of each skill kind it meets for the first
    // time, while the main thread may be saving the game under the game's lock: the table must not change under the save.
    [Fact]
    public void A_level_first_read_on_the_set_up_thread_waits_for_a_save_being_taken()
    {
        var hero = TestBattle.Recruit(UnitClass.Warrior);
        // Emptied after recruiting, so that GetSkills has levels to store and a count of 0 under
        // the lock means that the thread has written nothing.
        world.Profile.SkillLevels.Clear();
        var setUp = new Thread(() => _ = hero.GetSkills());

        int seenDuringTheSave;
        lock (PlayerProfile.StateLock)
        {
            setUp.Start();
            // The wait must have a limit: a set-up thread that respects the lock cannot end while
            // this thread holds it, and a plain Join here would hang for good.
            setUp.Join(TimeSpan.FromMilliseconds(300));
            seenDuringTheSave = world.Profile.SkillLevels.Count;
        }
        setUp.Join();

        // Checked only after the lock is released and the thread has ended, so a failure leaves no
        // thread running behind the test.
        Assert.Equal(0, seenDuringTheSave);
        Assert.Equal(hero.Skills.Order(), world.Profile.SkillLevels.Keys.Order());
    }

    [Fact]
    public void A_kind_without_logic_fails_as_a_missing_key_of_the_registry()
    {
        SkillType[] lacking = [SkillType.None, SkillType.WeaponEnchantment, SkillType.Dance, SkillType.FrenzeSpike, SkillType.Purify, SkillType.Undead];

        foreach (var kind in lacking)
            Assert.StartsWith($"{kind} cannot be found in dictionary", Assert.Throws<KeyNotFoundException>(() => kind.GetSkillLogic()).Message);
    }

    /// <summary>
    /// Levels are parted by "; " and the costs within one level by spaces. The last level has no
    /// costs and adds an empty text, hence the trailing separator: Crash has three levels, priced
    /// 3000, then 15000 20000 25, then nothing.
    /// </summary>
    [Theory]
    [InlineData(SkillType.Pierce, "2500; 5000; 5000; 10000; 15000; 12000 10000 5; 24000 20000 10; 36000 30000 15; ")]
    [InlineData(SkillType.Rage, "2000; 4000; 4000; 8000; 12000; 10000 10000 5; 20000 20000 10; 30000 30000 15; ")]
    [InlineData(SkillType.Crash, "3000; 15000 20000 25; ")]
    public void Each_level_has_its_price_and_the_last_has_none(SkillType skill, string prices)
    {
        var logic = skill.GetSkillLogic();

        var asked = Enumerable.Range(1, logic.GetMaxLevel())
            .Select(level => string.Join(' ', logic.GetLevelUpgradeCost(level).Select(cost => cost.AmountRequired)));

        Assert.Equal(prices, string.Join("; ", asked));
    }

    [Fact]
    public void No_text_of_a_skill_a_tactic_talent_or_its_record_keeps_a_placeholder()
    {
        var hero = TestBattle.Recruit(UnitClass.Warrior);
        List<Description> texts =
        [
            .. Logics.Select(logic => logic.ParseDescription(logic.SkillType.CreateMonsterSkill(2))),
            .. TacticTalents.Select(talent => talent.GetDescription()),
            .. TacticTalents.SelectMany(talent => talent.GetSpecialEffects(hero)).Select(record => record.GetDescription()),
            new PoisonMistBoostData().GetDescription(), new StreetManEnhancementData().GetDescription(),
            new ClearWaterDispelShieldData().GetDescription(),
        ];

        // A null detail counts as empty text when joined, so a description may lack either part
        // and still pass.
        Assert.All(texts, text => Assert.DoesNotContain('{', text.Details1 + text.Details2));
    }

    [Fact]
    public void Every_tactic_talent_survives_a_save_through_either_union()
    {
        // Every kind of the tactic talents' saved list, whose keys are pinned, is made by some tactic and so goes through both unions.
        var unmade = typeof(TacticTalentBase).GetCustomAttributes<UnionAttribute>(false).Select(union => union.SubType)
            .Except(TacticTalents.Select(talent => talent.GetType())).Select(kind => kind.Name).ToList();
        Assert.True(unmade.Count == 0, $"{string.Join(", ", unmade)} of the [Union] list of TacticTalentBase "
            + "(src/Hearthmarch.Rules/Talents/Tactics/TacticTalentBase.cs) is made by no tactic's CreateSkillTalents: a saved kind that "
            + "nothing makes is either left over or a talent that its tactic forgot");
        foreach (var talent in TacticTalents)
        {
            // Differs from the numeric default of 0, so a level dropped from the saved form would
            // show.
            talent.CurrentLevel = 1;
            // The static type picks the union: the first copy is written as a TacticTalentBase,
            // the second as an IAdventurerTalent, and both must come back as the same concrete
            // type with the same fields.
            Assert.All([RoundTrip(talent), (TacticTalentBase)RoundTrip<IAdventurerTalent>(talent)], read => Assert.Equal(
                (talent.GetType(), talent.Id, 1, talent.SkillType, talent.SlotNumber),
                (read.GetType(), read.Id, read.CurrentLevel, read.SkillType, read.SlotNumber)));
        }
    }

    [Fact]
    public void Saved_forms_keep_their_layout()
    {
        var talent = new RageCostTalent { Id = "abc", AdditionalKey = "", CurrentLevel = 1, SkillType = SkillType.Punishment, SlotNumber = 1 };

        // The outer pair is the union key, 27, and the talent's fields in key order: id,
        // additional key, level, skill as its number 1084, and slot. Changing a key or an enum
        // number breaks saves that hold the old one.
        Assert.Equal("""[27,["abc","",1,1084,1]]""", MessagePackSerializer.SerializeToJson<TacticTalentBase>(talent, SaveFormat.Options));
        Assert.Equal("""["a",7,null]""", MessagePackSerializer.SerializeToJson(
            new StrategyRule { AdventurerId = "a", OrderringMetric = CandidateOrderringMetric.HealthPoints }, SaveFormat.Options));
        // Through the interface the unions nest, with 61 outside and 27 inside. The inner array
        // holds a single field, so this also shows that a talent saved with fewer fields can still
        // be read.
        Assert.IsType<RageCostTalent>(
            MessagePackSerializer.Deserialize<IAdventurerTalent>(MessagePackSerializer.ConvertFromJson("""[61,[27,["x"]]]"""), SaveFormat.Options));
    }

    [Fact]
    public void A_talent_saved_with_an_unknown_slot_does_nothing_and_still_shows()
    {
        // In this case the placeholder is expected to stay: slot 3 yields no effects and no rate
        // to fill in, but the description must be returned without an exception.
        var talent = Talent.Create<PriorCastDecayTalent>(SkillType.Brutality, slot: 3);

        Assert.Empty(talent.GetSpecialEffects(TestBattle.Recruit(UnitClass.Warrior)));
        Assert.Contains("{rate}", talent.GetDescription().Details1, StringComparison.Ordinal);
    }

    private static T RoundTrip<T>(T value) =>
        MessagePackSerializer.Deserialize<T>(MessagePackSerializer.Serialize(value, SaveFormat.Options), SaveFormat.Options);
}
