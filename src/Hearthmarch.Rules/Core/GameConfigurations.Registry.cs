/*
 * Builds the game's fixed lists of rule objects, one list for each family of kinds. KindsOf takes
 * the type of a family, matches its simple name and calls the New method that belongs to it; that
 * method constructs the entries with parameterless constructors and returns them in written order.
 * Nothing is kept between calls, so asking twice for a family makes two sets of objects. A new
 * kind goes into the list of its family; a new family needs both a method and an arm in KindsOf,
 * or the lookup throws.
 */
namespace Hearthmarch.Rules.Core;

// The order of every list is part of the save format: seeded draws walk these lists.
public static partial class GameConfigurations
{
    /// <summary>
    /// Only the simple name counts, not the namespace, and it must be that of the family itself:
    /// typeof(VehicleGeneratorBase) gives NewBoats(), while typeof(BoatLevelOne) matches no arm and
    /// throws KeyNotFoundException. nameof ties each arm to a type, so a type renamed without its
    /// arm stops the build. The result is typed object because the lists differ in element type.
    /// List is invariant, so a caller can cast it only to the list of exactly that family, not to a
    /// list of a base or derived type. A null family throws NullReferenceException.
    /// </summary>
    private static object KindsOf(Type family) => family.Name switch
    {
        nameof(CoreProcessorBase) => NewCoreProcessors(),
        nameof(QuestHandlerBase) => NewQuestHandlers(),
        nameof(AdventureResolverBase) => NewAdventureResolvers(),
        nameof(GenericTownTalkDefinitionBase) => NewTownTalks(),
        nameof(GenericBattleSequenceBase) => NewBattleSequences(),
        nameof(AttributeProcessBase) => NewAttributeProcesses(),
        nameof(LevelConfigurationBase) => NewDungeons(),
        nameof(ResidentBase) => NewResidents(),
        nameof(SetItemLogicBase) => NewGemSets(),
        nameof(TeamSetBase) => NewTeamSets(),
        nameof(SpecialEffectProcessBase) => NewSpecialEffectProcesses(),
        nameof(UnitConfigurationBase) => NewUnitClasses(),
        nameof(ItemTemplateBase) => NewItemTemplates(),
        nameof(SkillLogicBase) => NewSkills(),
        nameof(AffixAttachmentRuleBase) => NewAffixes(),
        nameof(ItemCategoryRootDefault) => NewItemRoots(),
        nameof(GemGeneratorBase) => NewGems(),
        nameof(TripEncounterProcess) => NewTripEncounters(),
        nameof(UnitStyleConfigurationBase) => NewClassStyles(),
        nameof(CardUpgradeProcessorBase) => NewCards(),
        nameof(VehicleGeneratorBase) => NewBoats(),
        nameof(DestinationProcessBase) => NewDestinations(),
        nameof(JourneyContributionGenerator) => NewJourneyContributions(),
        nameof(IFactionProcessor) => NewRuleProcessors(),
        _ => throw new KeyNotFoundException($"{family.Name} is not a registered family."),
    };

    /// <summary>
    /// Whoever asks must hold on to the list it gets: a second call returns other instances, and
    /// what was set on the first three objects is not on the second three. The entries are
    /// constructed one after another as the list is built, so a constructor that throws, as
    /// Declared does on a bad table, costs the whole list and not just its own entry.
    /// </summary>
    private static List<CoreProcessorBase> NewCoreProcessors() =>
    [
        new AutoDialogProcessor(), new BuildingProcessor(), new GameTimeProcessor(),
    ];

    /// <summary>
    /// Positions follow the spelling of the names, not the story: chapter five is at index 0, four
    /// at 1, one at 2, three at 3 and two at 4. HeresyQuestHandler at 5 separates them from the
    /// side quests, where Side1QuestHandler is at 6 and Side8QuestHandler at 13. An index therefore
    /// cannot be worked out from a chapter number, and putting the chapters into reading order
    /// would move all five.
    /// </summary>
    private static List<QuestHandlerBase> NewQuestHandlers() =>
    [
        new MainChapterFiveHandler(), new MainChapterFourHandler(), new MainChapterOnehandler(), new MainChapterThreeHandler(),
        new MainChapterTwoHandler(), new HeresyQuestHandler(), new Side1QuestHandler(), new Side2QuestHandler(), new Side3QuestHandler(),
        new Side4QuestHandler(), new Side5QuestHandler(), new Side6QuestHandler(), new Side7QuestHandler(), new Side8QuestHandler(),
    ];

    /// <summary>
    /// DefaultAdventureResolver stands second, not last, so a walk in list order meets it before
    /// the endless and the monster-kill resolvers. Code that looks for a resolver here must choose
    /// by what the resolver is or accepts; the position says nothing about which one is the
    /// fallback.
    /// </summary>
    private static List<AdventureResolverBase> NewAdventureResolvers() =>
    [
        new CustomDungeonHuntResolver(), new DefaultAdventureResolver(), new EndlessDungeonResolver(), new GenericMonsterKillResolver(),
    ];

    /// <summary>
    /// The two quest dialogues come first, so the numbered talks begin at index 2 with
    /// Main1_1Talks. The numbers are not a gapless count: Main1_2_2_2Talks follows Main1_2Talks,
    /// and Main1_4Talks at index 6 is followed by Main1_7Talks at index 7. Find a talk by its type,
    /// not by arithmetic on its number.
    /// </summary>
    private static List<GenericTownTalkDefinitionBase> NewTownTalks() =>
    [
        new QuestCompleteDialogues(), new QuestReleaseDialogues(), new Main1_1Talks(), new Main1_2Talks(), new Main1_2_2_2Talks(),
        new Main1_3Talks(), new Main1_4Talks(), new Main1_7Talks(), new Main1_8Talks(), new Main1_9Talks(), new Main2_1Talks(),
    ];

    /// <summary>
    /// The names stand in ordinal order, in which capitals come before small letters:
    /// Side1P3StartTalks and Side1P4StartTalks precede Side1p1StartTalks and Side1p2StartTalks. A
    /// sort that ignores case would put p1 and p2 first and so change four positions. The order is
    /// not that of a fight either: for Main17 the death talks are at index 3, the revive talks at 4
    /// and the start talks at 5. A new sequence has to be placed with both in mind, because an
    /// entry put in the middle moves each one after it by one.
    /// </summary>
    private static List<GenericBattleSequenceBase> NewBattleSequences() =>
    [
        new Main11BossStartTalks(), new Main1223BossStartSequences(), new Main16BossStartTalks(), new Main17BossDeathTalks(),
        new Main17BossReviveTalks(), new Main17BossStartTalks(), new Main19BossDeathTalks(), new Main19BossHalfLifeTalks(),
        new Main19BossStartTalks(), new Main21BossDeathTalks(), new Main21BossStartTalks(), new Main22BossReviveTalks(),
        new Main22BossStartTalks(), new Main32BossReviveTalks(), new Main32BossStartTalks(), new Main32DeathTalks(),
        new Main42BossStartTalks(), new Main51BossDeathTalks(), new Main51BossStartTalks(), new Main52BossStartTalks(),
        new Main53BossChargedTalks(), new Main53BossStartTalks(), new Side1P3StartTalks(), new Side1P4StartTalks(), new Side1p1StartTalks(),
        new Side1p2StartTalks(), new Side2StartTalks(), new Side3StartTalks(), new Side4P1StartTalks(), new Side4P2StartTalks(),
        new Side8P1StartTalks(), new Side8P2StartTalks(), new UnitBattleCorrespondanceTalks(), new UnitEventTriggeredGuarranteedTalks(),
        new UnitSkillCastGuarranteedTalks(), new UnitSkillCastRandomTalks(),
    ];

    /// <summary>
    /// The ending Processor does not tell the family: NewSpecialEffectProcesses holds classes with
    /// the same ending, DeathPreventProcessor among them. The base class decides, since an entry
    /// that does not derive from AttributeProcessBase does not compile here. In a walk of this list
    /// StunOnHitProcessor comes before TauntOnHitProcessor, and the two healing entries for battle
    /// start and turn start are the first and the last.
    /// </summary>
    private static List<AttributeProcessBase> NewAttributeProcesses() =>
    [
        new BattleStartHealProcessor(), new LifeOnHitProcessor(), new ReflectiveDamageProcessor(), new StunOnHitProcessor(),
        new TauntOnHitProcessor(), new TurnStartsHealProcessor(),
    ];

    /// <summary>
    /// The family key is LevelConfigurationBase, although the method speaks of dungeons; asking
    /// KindsOf for a type with another name does not lead here. The seven entries are in order of
    /// their names, from BuriedTempleConfiguration at index 0 to WoodenForestConfiguration at 6, so
    /// an index is not to be read as a level number or a step of difficulty.
    /// </summary>
    private static List<LevelConfigurationBase> NewDungeons() =>
    [
        new BuriedTempleConfiguration(), new HellishPathConfiguration(), new ImperialMausoleumConfiguration(),
        new MistForestConfiguration(), new NorthernTerritoryConfiguration(), new SnowMountainConfiguration(),
        new WoodenForestConfiguration(),
    ];

    /// <summary>
    /// Most of these classes end in Base and yet are complete kinds: they are constructed here,
    /// which an abstract class would not allow. The base of the family is ResidentBase alone.
    /// MysteriousRoyalMember lacks the ending and belongs to the list all the same, so code that
    /// picks residents by the ending of the class name would pass it over.
    /// </summary>
    private static List<ResidentBase> NewResidents() =>
    [
        new BureauOfficialBase(), new BusinessManBase(), new GeneralBase(), new GrandMasterBase(), new KnightBase(), new MagicianBase(),
        new MusicianBase(), new MysteriousRoyalMember(), new OfficialTraderBase(), new PeasantBase(), new PrayerBase(), new RefugeeBase(),
        new ResearcherBase(), new RetiredGovernerBase(), new RoninBase(), new RoyalNobleBase(), new ScholarBase(), new SwordManBase(),
        new TravellerBase(),
    ];

    /// <summary>
    /// Runs parallel to NewGems: both have fifteen entries with the same stones in the same order,
    /// BoneOfRapture at index 0 and UndeadAsh at 14. Nothing in this class links the two lists, so
    /// a stone added to one has to be added to the other by hand to keep them level. The names do
    /// not pair up throughout: index 10 is SavagetHeartSetLogic here and SavageHeartGenerator
    /// there, so matching by the start of the class name fails for that stone.
    /// </summary>
    private static List<SetItemLogicBase> NewGemSets() =>
    [
        new BoneOfRaptureSetLogic(), new CommandmentOfSpellSetLogic(), new DemonicFireSetLogic(), new EmeraldOfClearHeartSetLogic(),
        new EvilHeartSetLogic(), new EyeOfPrecisionSetLogic(), new FairyStoneSetLogic(), new FlyingFeatherSetLogic(),
        new GodsMoralSetLogic(), new MonksEyesSetLogic(), new SavagetHeartSetLogic(), new SpiritOfDeadGeneralSetLogic(),
        new StoneOfExorcismSetLogic(), new StoneOfSoulbringerSetLogic(), new UndeadAshSetLogic(),
    ];

    /// <summary>
    /// Team sets are a family apart from the gem sets: KindsOf gives this list for TeamSetBase and
    /// NewGemSets for SetItemLogicBase, and neither contains the other. Code that wants both kinds
    /// of set has to ask twice and cannot join the results in one typed list without a common base
    /// type. The five entries run from CorruptionTeamSet at index 0 to ThornsTeamSet at 4.
    /// </summary>
    private static List<TeamSetBase> NewTeamSets() =>
    [
        new CorruptionTeamSet(), new DeerTeamSet(), new FocusTeamSet(), new GuiltTeamSet(), new ThornsTeamSet(),
    ];

    /// <summary>
    /// Not to be sorted as a whole. PhenixEffectProcess stands first, outside the alphabet. Then
    /// comes a long run in ordinal order from AdventureEnergyRecollectionEffectProcess to
    /// WarmFlowEffectProcess, in which HealResistanceEffectProcess precedes
    /// HealingStrengthEffectProcess because a capital comes before a small letter. After it follow
    /// KillerEnhancementEffectProcess, EdgelessProcess and a group ending in Processor, with
    /// DeathPreventProcessor last. Sorting would take the first and the last entry from their ends
    /// and mix the closing group into the run. Where effects are handled in list order, the place
    /// of an entry also decides what has already happened when its turn comes.
    /// </summary>
    private static List<SpecialEffectProcessBase> NewSpecialEffectProcesses() =>
    [
        new PhenixEffectProcess(), new AdventureEnergyRecollectionEffectProcess(), new AgilityEffectProcess(),
        new AgilityuIdleBoostEffectProcess(), new AnnihilationEffectProcess(), new AttributeBoostEffectProcess(),
        new AttributeDepressionEffectProcess(), new AttributeDestroyEffectProcess(), new AttributeStealingEffectProcess(),
        new BlackBloodEffectProcess(), new BlessedSinEffectProcess(), new BloodEyeselfProtectionEffectProcess(), new BoneOfRaptureProcess(),
        new BrokenIceEffectProcess(), new BunAuraEffectProcess(), new BunBoostEffectProcess(), new ChargeSpecialEffectProcess(),
        new ClearUpProcess(), new ClearWaterEffectProcess(), new CommandmentOfSpellEffectProcess(), new CommonEnemyEffectProcess(),
        new ConfidentHealerEffectProcess(), new ConjourerPetEnhancementProcess(), new CorruptedHornEffectProcess(),
        new CourageBlessingEffectProcess(), new CowardTimelySpecialEffectProcess(), new CurseEffectProcess(),
        new DamageAttributeReductionValueEffectProcess(), new DamageReductionByValueEffectProcess(), new DarkKnightRageEffectProcess(),
        new DarknessEffectProcess(), new DarknessRevengeEffectProcess(), new DeadMatchSpecialEffectProcess(),
        new DeathShadowEffectProcess(), new DecayBladeEffectProcess(), new DemonDragonEffectProcess(), new DemonSkullEffectProcess(),
        new DevilSpellProcess(), new DiseaseEffectProcess(), new DispelOnHealEffectProcess(), new DispelOnHitProcess(),
        new DivineBlindnessEffectProcess(), new DivineHeartEffectProcess(), new DodgeProtectionEffectProcess(),
        new DomineeringEffectProcess(), new DrunkReaderEnhancementEffectProcess(), new DuelistIronBloodBoostEffectProcess(),
        new DungeonScaleUndeadEffectProcess(), new DuplicatedUnitEffectProcess(), new EffectSealProcess(),
        new ElementalMasterEffectProcess(), new EnhancedChubbyLadyEffectProcess(), new EnhancedNightBladeEffectProcess(),
        new EnlightmentEffectProcess(), new EvilHeartEffectProcess(), new EvilLustEffectProcess(), new ExcessiveDamageToOtherUnitProcess(),
        new ExcessiveHealToOtherUnitProcess(), new ExtraTargetingEffectProcess(), new ExtremeTauntEffectProcess(),
        new FadeoutSpecialEffectProcess(), new FairyStoneProcess(), new FashionEnhancementEffectProcess(), new FearEffectProcess(),
        new FieryTaleEffectProcess(), new FireShieldEffectProcess(), new FirstHandEffectProcess(), new FlyingBladeEffectProcess(),
        new FlyingFeatherEffectProcess(), new FocusEffectProcess(), new GhostSmokeBoostProcess(), new GodsMoralEffectProcess(),
        new GrowthSpecialEffectProcess(), new GuiltEffectProcess(), new HardLifeEffectProcess(), new HealOutputBoostEffectProcess(),
        new HealOverTimeBoostEffectProcess(), new HealResistanceEffectProcess(), new HealingStrengthEffectProcess(),
        new HydraSpiritEffectProcess(), new IceHeartEffectProcess(), new ImmortalShieldEffectProcess(), new InversedMandateEffectProcess(),
        new KillingIntentEffectProcess(), new LavaBeastEffectProcess(), new LifeBindEffectProcess(), new LifeGenEffectProcess(),
        new LifePotionEffectProcess(), new LifePotionPercentageEffectProcess(), new LifeRegenEffectProcess(),
        new LightningEnhancementEffectProcess(), new LightningShieldEffectProcess(), new MagicBreadEffectProcess(),
        new MindlessEffectprocess(), new MissHasteEffectProcess(), new MonksEyesEffectProcess(), new OutputBoostEffectOnStartProcess(),
        new OutputResistanceBoostProcess(), new OutrageEffectProcess(), new PoisonMistEffectProcess(), new PoisonSeedEffectProcess(),
        new PossessionSpecialEffectProcess(), new PowerThirstEffectProcess(), new ProtectorsPrideEffectProcess(), new PushOnHitProcess(),
        new RageBoostEffectProcess(), new RageHealEffectProcess(), new RedBladeEffectProcess(), new ReflectionBoostEffectProcess(),
        new ReincarnationEffectProcess(), new RejuvenationEffectProcess(), new ResistanceKillBoostEffectProcess(),
        new RespiteEffectProcess(), new RestrictionOfTimeEffectProcess(), new ReviveDamageProcess(), new SacrificeEffectProcess(),
        new SavageHeartProcess(), new ShadowOfGhostEffectProcess(), new ShiftShieldEffectProcess(),
        new SnowMaidenEnhancementEffectProcess(), new SoulCollectionEffectProcess(), new SpiritOfDeadGeneralProcess(),
        new SpiritualHeartEffectProcess(), new StandingGunEffectProcess(), new StandingKillerEffectProcess(), new StarfallEffectProcess(),
        new StoneGuardEffectProcess(), new StoneOfSoulbringerProcess(), new StopperEffectProcess(), new StrengthOfTheGhostEffectProcess(),
        new StrongGuardEffectProcess(), new StrongManEffectProcess(), new SufferlessEffectProcess(), new SwallowEffectProcess(),
        new TattoringFoesEffectProcess(), new TauntBoostEffectProcess(), new TauntRecoverySpecialEffectProcess(),
        new TauntResistanceBoostEffectProcess(), new ThousandWarmsEffectProcess(), new ThugPowerEffectProcess(),
        new TigerRoarEffectProcess(), new TimelessEffectProcess(), new TranscendenceEffectProcess(), new TrickyDefenceEffectProcess(),
        new UndeadAshEffectProcess(), new UnitLockEffectProcess(), new VictiousEffectProcess(), new WarmFlowEffectProcess(),
        new KillerEnhancementEffectProcess(), new EdgelessProcess(), new DrunkReaderReviveProcessor(), new DrunkReaderStarUndeadProcessor(),
        new GoldenShamanStarHealProcessor(), new IronSoilderStarHitBoostProcessor(), new KillerStarReflectionProcessor(),
        new NightBladeStarHealReductionBoostProcessor(), new SoulThiefStarEffectBoostProcessor(),
        new ThousandKnivesExtremeDamageEnhancementProcessor(), new ToughWomanStarAgileBoostProcessor(),
        new YoungWarlockStarIntStealProcessor(), new DeathPreventProcessor(),
    ];

    /// <summary>
    /// Several alphabetical runs stand one after another, so the alphabet starts again many times:
    /// BunSisterConfiguration to YoungWorlockConfiguration is one run, and Berserker opens the
    /// next. Relatives can be far apart: PurpleBat is in an earlier run than BlueBat, GreenBat,
    /// RedBat and YellowBat. Search for the full class name before adding one, because a class
    /// listed twice compiles and yields two objects of the same kind. The four names ending in Rm
    /// are entries of their own beside DarkKnight and the others, and BloodEyeRm is spelled
    /// differently from BloodyEye. One sort over the whole list would put Alchemist at index 0 in
    /// place of GreenGoblinConfiguration.
    /// </summary>
    private static List<UnitConfigurationBase> NewUnitClasses() =>
    [
        new GreenGoblinConfiguration(), new PurpleSharpTeethConfiguration(), new YellowGoblinConfiguration(), new OriginalBloodyCreature(),
        new OriginalGhoul(), new OriginalGlutton(), new OriginalOgre(), new OriginalPiper(), new OriginalPredator(), new OriginalPuppeter(),
        new OriginalStringy(), new OriginalZombieWarrior(), new Polymer(), new RedDevil(), new SkeletonMage(), new Werewolf(),
        new YellowDevil(), new BunSisterConfiguration(), new ChubbyLadyConfiguration(), new ConjurerConfiguration(),
        new CubeConfiguration(), new DrunkReaderConfiguration(), new DuelistConfiguration(), new ElementalWizardConfiguration(),
        new FashionBoyConfiguration(), new FireAssasinConfiguration(), new FirePlayerConfiguration(), new FireSpiritConfiguration(),
        new GoldenShamanConfiguration(), new IronSoliderConfiguration(), new KillerConfiguration(), new MissionaryConfiguration(),
        new NightBladeConfiguration(), new PaladinConfiguration(), new RedHornConfiguration(), new RedMageConfiguration(),
        new SnowMaidenConfiguration(), new SoulThiefConfiguration(), new StreetManConfiguration(), new TacticianConfiguration(),
        new ToughWomanConfiguration(), new WarriorConfiguration(), new YoungWorlockConfiguration(), new Berserker(), new BirdMonsterRed(),
        new BloodDevil(), new BlueBerserker(), new BlueOrcConfiguration(), new DivineMage(), new EvilMask(), new GreenBerserker(),
        new GreenOrcConfiguration(), new GreenStoneGuard(), new HeartEater(), new IceSkull(), new MagicAmor(), new PoisonMage(),
        new PurpleBerserker(), new PurpleBloodEye(), new PurpleOrcConfiguration(), new RedBirdMonsterConfiguration(),
        new RedDoomFighterConfiguration(), new RedHighMage(), new RedMudConfiguration(), new RedOrcConfiguration(),
        new RedShadowBatConfiguration(), new ShadowSkinner(), new ThugBoss1(), new ThugBoss2(), new YellowDragonPrayerConfiguration(),
        new YellowHighMage(), new YellowOrcConfiguration(), new YellowShadowKillerConfiguration(), new YellowSpearerConfiguration(),
        new BlueCyclops(), new BlueStoneGuard(), new BlueVampire(), new Cyclops(), new GreenVampire(), new PurpleBat(),
        new PurpleBirdMonsterConfiguration(), new PurpleDevil(), new PurpleDoomFighterConfiguration(), new PurpleGrassFaceConfiguration(),
        new PurpleHighMage(), new PurpleMudConfiguration(), new PurpleShadowBatConfiguration(), new PurpleShamanConfiguration(),
        new PurpleStoneGuard(), new RedArcherConfiguration(), new RedDragonPrayerConfiguration(), new RedGrassFaceConfiguration(),
        new RedReaperConfiguration(), new RedScorpion(), new RedShadowKillerConfiguration(), new RedShamanConfiguration(),
        new RedSharpTeethConfiguration(), new RedSpearerConfiguration(), new RedStoneGuard(), new RedVampire(),
        new ScreamingShamanConfiguration(), new ThugLeader1(), new ThugLeader2(), new ThugLeader3(), new YellowArcherConfiguration(),
        new YellowGoblinWizard(), new YellowReaperConfiguration(), new YellowScorpion(), new YellowShamanConfiguration(),
        new YellowStoneGuard(), new YellowVampire(), new BlacksmithBrother(), new BloodyEye(), new BlueHeartEater(), new CorruptedHorn(),
        new DarkKnight(), new Death(), new DemonDragon(), new DemonSkull(), new DevilMan(), new FireMageKeeper(), new Golem(),
        new GreedyMouth(), new Hydra(), new Icebeast(), new LavaBeast(), new Mutant(), new Nameless(), new Pharmacist(), new Puppet(),
        new PurpleIceBeast(), new RedHeartEater(), new RedIceBeast(), new RedMask(), new Savagery(), new ThugLeader(), new Trainer(),
        new YellowHeartEater(), new BlacksmithBrotherRm(), new BloodEyeRm(), new CorruptedHornRm(), new DarkKnightRm(), new BlueDemon(),
        new GrassFaceConfiguration(), new ImmortalSeeker(), new OriginalFireImp(), new OriginalSkeleton(), new Parasite(),
        new RedImmortalSeeker(), new BlueBat(), new GreenBat(), new PurpleVampire(), new RedBat(), new YellowBat(), new Alchemist(),
        new BlackMage(), new BlueGoblinWizard(), new BlueHighMage(), new GreenDevil(), new GreenGoblinWizard(), new GreenHighMage(),
        new IceMage(), new PurpleGoblinWizard(), new RedGoblinWizard(), new BlueCannibalBear(), new CannibalBear(), new FireStone(),
        new GreenCannibalBear(), new HealingStone(), new LightningStone(), new PoisonStone(), new PurpleCannibalBear(),
        new RedCannibalBear(), new YellowCannibalBear(), new BlueBirdMonsterConfiguration(), new BlueDoomFighterConfiguration(),
        new BlueShadowBatConfiguration(), new GreenBirdMonsterConfiguration(), new GreenDoomFighterConfiguration(),
        new GreenMudConfiguration(), new GreenShadowBatConfiguration(), new YellowBirdMonsterConfiguration(), new YellowMudConfiguration(),
        new YellowShadowBatConfiguration(), new Thug1Configuration(), new Thug2Configuration(), new Thug3Configuration(),
        new Thug4Configuration(), new Thug5Configuration(), new Thug6Configuration(), new ConjourerSpiritBlueConfiguration(),
        new ConjourerSpiritGreenConfiguration(), new ConjourerSpiritRedConfiguration(), new BlueArcherConfiguration(),
        new BlueDragonPrayerConfiguration(), new BlueShadowKillerConfiguration(), new GreenDragonPrayerConfiguration(),
        new GreenReaperConfiguration(), new GreenSpearerConfiguration(), new PurpleArcherConfiguration(),
        new PurpleDragonPrayerConfiguration(), new PurpleReaperConfiguration(), new PurpleShadowKillerConfiguration(),
        new PurpleSpearerConfiguration(), new BlueDevil(), new BlueGrassFaceConfiguration(), new BlueScorpion(),
        new BlueShamanConfiguration(), new BlueSharpTeethConfiguration(), new Devil(), new GreenScorpion(), new PurpleScorpion(),
        new SharpTeethConfiguration(), new YellowGrassFaceConfiguration(), new YellowSharpTeethConfiguration(),
    ];

    /// <summary>
    /// Numbered series are ordered by the spelling of the number: ClearWater runs Five, Four, One,
    /// Seven, Six, Three, Two, so ClearWaterOneTemplate is at index 2. Two series are also split by
    /// spelling: LighteningRunner has One to Four and LightningRunner Five to Seven, and Phenix and
    /// Phoenix divide the same way. Collector and DeadMatch stop at Four. Do not build a class name
    /// from a series and a number, nor rely on the ending: LastRites, PrincesEtiquette and
    /// LeatherOfTimelessNightmares do not end in Template. Further down the alphabet starts again
    /// with each group, so a new template belongs at a chosen place, not at a sorted one.
    /// </summary>
    private static List<ItemTemplateBase> NewItemTemplates() =>
    [
        new ClearWaterFiveTemplate(), new ClearWaterFourTemplate(), new ClearWaterOneTemplate(), new ClearWaterSevenTemplate(),
        new ClearWaterSixTemplate(), new ClearWaterThreeTemplate(), new ClearWaterTwoTemplate(), new CollectorFourTemplate(),
        new CollectorOneTemplate(), new CollectorThreeTemplate(), new CollectorTwoTemplate(), new DeadMatchFourTemplate(),
        new DeadMatchOneTemplate(), new DeadMatchThreeTemplate(), new DeadMatchTwoTemplate(), new DragonSealFiveTemplate(),
        new DragonSealFourTemplate(), new DragonSealOneTemplate(), new DragonSealSevenTemplate(), new DragonSealSixTemplate(),
        new DragonSealThreeTemplate(), new DragonSealTwoTemplate(), new FameFiveTemplate(), new FameFourTemplate(), new FameOneTemplate(),
        new FameSevenTemplate(), new FameSixTemplate(), new FameThreeTemplate(), new FameTwoTemplate(), new InsolenceFiveTemplate(),
        new InsolenceFourTemplate(), new InsolenceOneTemplate(), new InsolenceSevenTemplate(), new InsolenceSixTemplate(),
        new InsolenceThreeTemplate(), new InsolenceTwoTemplate(), new LighteningRunnerFourTemplate(), new LighteningRunnerOneTemplate(),
        new LighteningRunnerThreeTemplate(), new LighteningRunnerTwoTemplate(), new LightningRunnerFiveTemplate(),
        new LightningRunnerSevenTemplate(), new LightningRunnerSixTemplate(), new PhenixFourTemplate(), new PhenixOneTemplate(),
        new PhenixThreeTemplate(), new PhenixTwoTemplate(), new PhoenixFiveTemplate(), new PhoenixSevenTemplate(), new PhoenixSixTemplate(),
        new SoulSealFiveTemplate(), new SoulSealFourTemplate(), new SoulSealOneTemplate(), new SoulSealSevenTemplate(),
        new SoulSealSixTemplate(), new SoulSealThreeTemplate(), new SoulSealTwoTemplate(), new WarmJadeFiveTemplate(),
        new WarmJadeFourTemplate(), new WarmJadeOneTemplate(), new WarmJadeSevenTemplate(), new WarmJadeSixTemplate(),
        new WarmJadeThreeTemplate(), new WarmJadeTwoTemplate(), new BlackLeatherTemplate(), new BloodDragonTemplate(),
        new BurdenOfAssassinsTemplate(), new CursedFireTemplate(), new DefusedLeatherTemplate(), new DiligenceTemplate(),
        new FadeTemplate(), new GuardOfAshesTemplate(), new HuLeatherTemplate(), new HuntersLeatherTemplate(), new InfinitePowerTemplate(),
        new LeatherOfBasiliskTemplate(), new LeatherOfDisciplineTemplate(), new LeatherOfHolyMightTemplate(),
        new LeatherOfRegretsTemplate(), new LeatherOfTimelessDreamsTemplate(), new LeatherOfTimelessNightmares(),
        new LeatherOfTraitorsTemplate(), new MistTemplate(), new PledgeOfThunderTemplate(), new ProtectorOfFeralTemplate(),
        new RedLeatherTemplate(), new RoughLeatherTemplate(), new SalvationTemplate(), new ShadowTemplate(), new SilkVestTemplate(),
        new SnakeTemplate(), new TaichiLeatherTemplate(), new ToughLeatherTemplate(), new WhiteLeatherTemplate(),
        new WrapsOfBrokenSoulsTemplate(), new BlessingOfTwilightTemplate(), new BondOfDelusionsTemplate(), new CopperCoatedPlateTemplate(),
        new CursedVestOfTheForestTemplate(), new DefenderOfTheDaywalkerTemplate(), new DefenseOfThePhoenixTemplate(),
        new DescerationTemplate(), new DivinePlateTemplate(), new DivineSoulsTemplate(), new DragonProtectorTemplate(),
        new EnergyOfProtectionTemplate(), new GreenPlateTemplate(), new HardenedPlateTemplate(), new HeavyPlateTemplate(),
        new HellishMailTemplate(), new MingPlateTemplate(), new PlateOfBlackFortuneTemplate(), new PlateOfBrokenBonesTemplate(),
        new PlateOfGiantslayingTemplate(), new PlateOfStrengthTemplate(), new PlateOfTheCataclysmTemplate(),
        new PlateOfTheUniverseTemplate(), new ReachOfTerrorTemplate(), new RedPlateTemplate(), new SlaughterTemplate(),
        new SteelOfBloodshedTemplate(), new StormfuryTemplate(), new SupremeGodsPlateTemplate(), new ThickPlateTemplate(),
        new WarriorsPlateTemplate(), new WildnessTemplate(), new AromaticRobeTemplate(), new BloodRobeTemplate(), new ClothGownTemplate(),
        new ConvergenceTemplate(), new CryOfNecromancyTemplate(), new DawnOfTheSummonerTemplate(), new ElfsRobeTemplate(),
        new EndlessFortunesTemplate(), new EnigmaOfDeathTemplate(), new FallenSoulsTemplate(), new GiftOfEternityTemplate(),
        new GoldSilkTemplate(), new GuardOfLostComradesTemplate(), new HopeOfIceTemplate(), new IncarnationTemplate(),
        new JuniorMonksRobeTemplate(), new LostDreamsTemplate(), new MagicRobeTemplate(), new MastersRobeTemplate(), new MingRobeTemplate(),
        new MoonRobeTemplate(), new PactOfMoonlightTemplate(), new PledgeOfDemonFireTemplate(), new PromisedRobeOfRedemptionTemplate(),
        new PunishmentTemplate(), new ResentmentTemplate(), new RobeOfAncientMiseryTemplate(), new RobeOfDemonicSorrowTemplate(),
        new RobeOfFireTemplate(), new RobeOfInfiniteHopeTemplate(), new RobeOfLostTormentTemplate(), new RobeOfStealthTemplate(),
        new RobesOfTheCorruptedTemplate(), new SwiftEyeRobeTemplate(), new VoidTemplate(), new ElixirofAggressionTemplate(),
        new ElixirofDeterminationTemplate(), new ElixirofFlyingShadowTemplate(), new LifePotionFiveTemplate(), new LifePotionFourTemplate(),
        new LifePotionOneTemplate(), new LifePotionSevenTemplate(), new LifePotionSixTemplate(), new LifePotionThreeTemplate(),
        new LifePotionTwoTemplate(), new MagicBreadOneTemplate(), new DragonSlayerTemplate(), new FleshrenderTemplate(),
        new LightAxeTemplate(), new PrincesFallenSoulTemplate(), new ChampionsHammerTemplate(), new CollectorsFameTemplate(),
        new DeadEndAxeTemplate(), new GoldenAxeTemplate(), new HeartSeekerTemplate(), new IcebreakerTemplate(), new LifeDrinkerTemplate(),
        new StormBasherTemplate(), new SwiftAxeTemplate(), new BetrayersBladeTemplate(), new BloodCrystalBladeTemplate(),
        new ChaosTemplate(), new DesperationTemplate(), new DevilMastersBladeTemplate(), new DivineBladeTemplate(),
        new GoldenBladeTemplate(), new HarvestTemplate(), new WindTemplate(), new AncientDragonBladeTemplate(), new AshTemplate(),
        new BlackBladeTemplate(), new FiresoulSwiftbladeTemplate(), new FlyingBirdTemplate(), new FlyingFoxTemplate(),
        new GrasscutterTemplate(), new HuntersBladeTemplate(), new LastRites(), new MonkeyBladeTemplate(), new PrisonersBladeTtemplate(),
        new RoyalBladeTemplate(), new SleekKnifeTemplate(), new StingerTemplate(), new ThroatCutterTemplate(),
        new WrathfulBloodbladeTemplate(), new DoomTemplate(), new DragonSpearTemplate(), new HeavySpearTemplate(),
        new LighteningSpearTemplate(), new StarChaserTemplate(), new SwanSongTemplate(), new DesolationSpearTemplate(),
        new HellfireSpearTemplate(), new IronSpearTemplate(), new LongSpearTemplate(), new YellowRiverTemplate(), new ChaserTemplate(),
        new CurvedWandTemplate(), new DecayedEyesTemplate(), new DecoratedWandTemplate(), new DragonTeethTemplate(),
        new EdgeOfInsanityTemplate(), new FireyWavesApprenticeWandTemplate(), new FireyWavesFallenSoulTemplate(), new GodsRageTemplate(),
        new GoldenFairyTemplate(), new GrowthTemplate(), new HeavenSongTemplate(), new HiddenWoodTemplate(), new KunlunTemplate(),
        new MirageTemplate(), new MoonlightTemplate(), new NightmareTemplate(), new SeaTemplate(), new ShamansStaffTemplate(),
        new SpellbinderTemplate(), new TwistedSoulTemplate(), new WandOfFireTemplate(), new AgileWandTemplate(), new BarrenTemplate(),
        new BrightWandTemplate(), new BurningStarTemplate(), new CandyWandTemplate(), new CollectorsReliefTemplate(),
        new DevilsSpiritTemplate(), new DragonKingsWhisperTemplate(), new EpilogueTemplate(), new ExorcistsWandTemplate(),
        new FallenRainTemplate(), new FlameguardTemplate(), new FlyingDragonTemplate(), new GoldenWoodTemplate(),
        new GrandCandyWandTemplate(), new HastedHeartTemplate(), new InsignificantThingTemplate(), new IronWandTemplate(),
        new RedWandTemplate(), new SoakedBranchTemplate(), new SpiritualWandTemplate(), new TranquillityTemplate(),
        new UnholyBlightTemplate(), new WizardsWandTemplate(), new WoodenWandTemplate(), new BoldEdgeTemplate(), new HeavenTemplate(),
        new HeavyWeightTemplate(), new IronSwordTemplate(), new LightenningTemplate(), new MingSwordTemplate(),
        new RoyalLongSwordTemplate(), new SmallSwordTemplate(), new VengeanceTemplate(), new WaterSwordTemplate(), new BrutalityTemplate(),
        new CryingWarbladeTemplate(), new GiantSwordTemplate(), new KnightfallTemplate(), new LongSwordTemplate(),
        new MandateOfHeavenTemplate(), new MasterWusPracticeSwordTemplate(), new MercyTemplate(), new MysticSwordTemplate(),
        new OathKeeperTemplate(), new PrincesEtiquette(), new ProtectorsSwordTemplate(), new RedSwordTemplate(),
        new SerratedSwordTemplate(), new SingingSwordTemplate(), new SoulStealerSwordTemplate(), new SwordOfCourageTemplate(),
        new SwordOfMoonTemplate(), new SwordOfRegretTemplate(), new SwordOfSpringTemplate(), new WhisperTemplate(),
        new WoodenSwordTemplate(),
    ];

    /// <summary>
    /// Three alphabetical runs follow each other: ArmorOfWind to ThousandKnives, Arcane to
    /// WillOfFight, and BloodThirst to Wave. Inside a run the order is ordinal, so FireBreath and
    /// FireBurst come before Fireball and Fireblast. DummyActive at index 7 is an entry like the
    /// rest and is counted and walked with them; taking it out would move EmbracedShield from 8 to
    /// 7 and each later skill down by one. Merging the runs into a single sorted list would move
    /// nearly the whole list.
    /// </summary>
    private static List<SkillLogicBase> NewSkills() =>
    [
        new ArmorOfWind(), new BloodCurse(), new Brutality(), new Crash(), new CurseOfTheDead(), new DivineRemedy(), new Drunkenness(),
        new DummyActive(), new EmbracedShield(), new Encouragement(), new Formless(), new Frenzy(), new GhostlySmoke(),
        new GrandMeteorolite(), new HeartlessFire(), new IronBlood(), new PoisonousMist(), new Punishment(), new Rotation(),
        new Seduction(), new SpellOfHoliness(), new SpiritOfDemon(), new SpitFire(), new Sunder(), new SwiftWind(), new ThousandKnives(),
        new Arcane(), new Assassination(), new BladeRain(), new BrightCircle(), new BurningHeart(), new ChargedBolt(), new Cleaning(),
        new Confusion(), new CorruptedPower(), new CurseOfCube(), new DeadlyBlade(), new DivineHammer(), new DivineLight(),
        new FireBreath(), new FireBurst(), new Fireball(), new Fireblast(), new FistPunch(), new Freeze(), new GrandStrategy(),
        new Lightning(), new Meteorolite(), new MultiStrike(), new Nightmare(), new Pierce(), new PoisonBlade(), new Pray(),
        new Relentless(), new Roar(), new Scorn(), new SeedsOfSin(), new ShadowSacrifice(), new Shadowless(), new ShieldBurn(), new Shock(),
        new SpellSlayer(), new StealSoul(), new Strike(), new Stun(), new SwallowFire(), new Swordmanship(), new Taunt(), new WillOfFight(),
        new BloodThirst(), new Flame(), new FleshToStone(), new Flourish(), new Harmony(), new LightFire(), new LightningSpeed(),
        new Principle(), new Rage(), new Rebirth(), new ReturnSoul(), new SoulSeeker(), new Stamina(), new Stray(), new Swift(), new Wave(),
    ];

    /// <summary>
    /// Adding at the end is not neutral either, since the length enters a draw over the whole list.
    /// Scaled as SubtractiveGenerator.Next does it, a fraction of 0.5 over nine entries gives 4.5,
    /// cut to index 4, which is ExtraOutput. With a tenth entry the same fraction gives 5, which is
    /// ExtraReflectDamage. The number of draws stays the same, but the affix that comes out does
    /// not.
    /// </summary>
    private static List<AffixAttachmentRuleBase> NewAffixes() =>
    [
        new ExtraCritDamage(), new ExtraCritRate(), new ExtraHealth(), new ExtraHitLife(), new ExtraOutput(), new ExtraReflectDamage(),
        new ExtraSpeed(), new ExtraTaunt(), new ExtraTurnLife(),
    ];

    /// <summary>
    /// The family type is ItemCategoryRootDefault, and the entries share its RootDefault ending, so
    /// the ending does not tell the base from a kind. One root stands for each of eight categories,
    /// from AxeRootDefault to SwordRootDefault. The list is separate from NewItemTemplates: adding
    /// templates for a new category there does not create a root here, and nothing in this class
    /// checks that a template has one.
    /// </summary>
    private static List<ItemCategoryRootDefault> NewItemRoots() =>
    [
        new AxeRootDefault(), new KnifeRootDefault(), new LeatherRootDefault(), new PlateRootDefault(), new RobeRootDefault(),
        new SpearRootDefault(), new StaffRootDefault(), new SwordRootDefault(),
    ];

    /// <summary>
    /// The counterpart of NewGemSets, entry for entry: index 4 is EvilHeartGenerator here and
    /// EvilHeartSetLogic there. Insert a new stone at the same index in both, because an entry
    /// added to one list alone puts the two out of step from that place on, without any error from
    /// the compiler or from KindsOf.
    /// </summary>
    private static List<GemGeneratorBase> NewGems() =>
    [
        new BoneOfRaptureGenerator(), new CommandmentOfSpellGenerator(), new DemonicFireGenerator(), new EmeraldOfClearHeartGenerator(),
        new EvilHeartGenerator(), new EyeOfPrecisionGenerator(), new FairyStoneGenerator(), new FlyingFeatherGenerator(),
        new GodsMoralGenerator(), new MonksEyesGenerator(), new SavageHeartGenerator(), new SpiritOfDeadGeneralGenerator(),
        new StoneOfExorcismGenerator(), new StoneOfSoulbringerGenerator(), new UndeadAshGenerator(),
    ];

    /// <summary>
    /// Removing an entry changes more than its own outcome. In an even pick over the five, a
    /// fraction of 0.5 gives 2.5, cut to index 2, which is RoberyEncounter. Without
    /// BusinessEncounter the same fraction over four gives index 2 again, but that is now
    /// RoyalFleetEncounter. An encounter that should no longer occur is therefore not simply
    /// deleted from here.
    /// </summary>
    private static List<TripEncounterProcess> NewTripEncounters() =>
    [
        new BusinessEncounter(), new ResourceDiscoveryEncounter(), new RoberyEncounter(), new RoyalFleetEncounter(), new ScholarEncounter(),
    ];

    /// <summary>
    /// Easily confused with NewUnitClasses: the key here is UnitStyleConfigurationBase, there
    /// UnitConfigurationBase, and the wrong one returns a list that fails the caller's cast rather
    /// than an empty one. As among the residents, the entries end in Base but are complete classes.
    /// The four Physical styles are at 1 to 4 and the matching Spell styles at 6 to 9, with
    /// ProtectorBase between them, so PhysicalKillerBase at 2 answers to SpellKillerBase at 7. An
    /// entry inserted between them breaks that distance of five.
    /// </summary>
    private static List<UnitStyleConfigurationBase> NewClassStyles() =>
    [
        new HealerBase(), new PhysicalDefenderBase(), new PhysicalKillerBase(), new PhysicalSupporterBase(), new PhysicalWarriorBase(),
        new ProtectorBase(), new SpellDefenderBase(), new SpellKillerBase(), new SpellSupporterBase(), new SpellWarriorBase(),
        new StatueBase(),
    ];

    /// <summary>
    /// Twelve of the fourteen entries end in ProcessorBase, while ReflectionBoostProcess and
    /// TacticCardProcess do not; what they share is the base CardUpgradeProcessorBase. Use that
    /// type to recognise a card, not the name. The three Elemental cards are neighbours at index 2
    /// to 4 only because their names begin alike, and nothing here treats them as a group.
    /// </summary>
    private static List<CardUpgradeProcessorBase> NewCards() =>
    [
        new AbsorbBoostProcessorBase(), new CritDamageBoostProcessorBase(), new ElementalEffectsProcessorBase(),
        new ElementalEnhancementProcessorBase(), new ElementalResistanceProcessorBase(), new OutputBoostProcessorBase(),
        new RagePowerProcessorBase(), new ReflectionBoostProcess(), new RevengeBoostProcessorBase(), new SpeednessProcessorBase(),
        new StunBoostProcessorBase(), new TacticCardProcess(), new TauntBoostProcessorBase(), new VitalityProcessorBase(),
    ];

    /// <summary>
    /// The index is not the level less one: BoatLevelOne is at 0, BoatLevelThree at 1 and
    /// BoatLevelTwo at 2. Code that wants the boat of a level has to look for its type or for what
    /// the object says about itself; taking index 1 for level two would hand out the boat of level
    /// three.
    /// </summary>
    private static List<VehicleGeneratorBase> NewBoats() =>
    [
        new BoatLevelOne(), new BoatLevelThree(), new BoatLevelTwo(),
    ];

    /// <summary>
    /// Even a change that keeps the length matters. If RedRiverProcess and YellowSeaProcess changed
    /// places, an even draw would land on the same index as before and yet give the other
    /// destination. That there are three destinations and three boats is no pairing: the two lists
    /// are built apart and refer to each other nowhere in this class.
    /// </summary>
    private static List<DestinationProcessBase> NewDestinations() =>
    [
        new NorthernSeaProcess(), new RedRiverProcess(), new YellowSeaProcess(),
    ];

    /// <summary>
    /// In spite of the word Skill in their names, these four are not in NewSkills: they derive from
    /// JourneyContributionGenerator, and KindsOf for SkillLogicBase does not return them. A new
    /// generator of this sort goes here, where the compiler accepts it. The family type itself ends
    /// in Generator like its entries, so the name alone does not show which one is the base.
    /// </summary>
    private static List<JourneyContributionGenerator> NewJourneyContributions() =>
    [
        new CollectionSkillGenerator(), new CultureSkillGenerator(), new ResearchSkillGenerator(), new TradeSkillGenerator(),
    ];

    /// <summary>
    /// The key is IFactionProcessor, although the method speaks of rule processors.
    /// TestingProcessor is an ordinary last entry with no condition around it, so each call
    /// constructs it and returns it with the other four. DialogProcessor is not the
    /// AutoDialogProcessor of NewCoreProcessors: the two are different classes in different
    /// families, and a change to one list leaves the other as it is.
    /// </summary>
    private static List<IFactionProcessor> NewRuleProcessors() =>
    [
        new AchievementProcessor(), new BattleSystemProcessor(), new DialogProcessor(), new SystemProcessor(), new TestingProcessor(),
    ];
}
