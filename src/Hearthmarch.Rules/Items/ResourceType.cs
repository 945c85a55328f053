/*
 * Gives each thing a player can own one fixed number, which the item, amount and update records
 * carry as their type. The numbers are grouped in blocks: weapon kinds start at 100000, 110000 and
 * so on, armour kinds at 200000, 210000 and 220000, and later groups further up. Every value is
 * written out, so adding or moving a member shifts no other one. No member is 0, so a field that
 * was never set holds an unnamed value and not Wood. A new member needs an unused number inside
 * the block of its kind, and a number already in saves must keep its meaning.
 */
namespace Hearthmarch.Rules.Items;

/// <summary>Everything the player can own. The value is saved, and its block decides the <see cref="ResourceCategory"/>.</summary>
public enum ResourceType
{
    // Timber
    Wood = 1,

    // Ore
    Ore = 10001, RefinedOre = 10002,

    // Hides
    Leather = 20001, RefinedLeather = 20002,

    // Sword
    IronSword = 100001, WoodenSword = 100002, MingSword = 100003, LongSword = 100004, MasterWusPracticeSword = 100005, RedSword = 100006,
    /// <summary>
    /// C# accepts two enum members with the same number and treats them as one value. A copied line
    /// whose number was not changed would make two swords compare equal and share one dictionary
    /// entry, without a compile error.
    /// </summary>
    WaterSword = 100007, SwordOfMoon = 100008, SwordOfSpring = 100009, Heaven = 100010, Lightenning = 100011, HeavyWeight = 100012,
    ProtectorsSword = 100013, GiantSword = 100014, MysticSword = 100015, Whisper = 100016, MandateOfHeaven = 100017,
    /// <summary>
    /// Recipe numbers cannot be computed from these. SerratedSword, SmallSword and BoldEdge (100018
    /// to 100020) pair with 700139 to 700141, but the next one, SwordOfCourage at 100021, pairs
    /// with 700147.
    /// </summary>
    SerratedSword = 100018, SmallSword = 100019, BoldEdge = 100020, SwordOfCourage = 100021, SingingSword = 100022, Knightfall = 100023,
    Vengeance = 100024, CryingWarblade = 100025, Mercy = 100026, Oathkeeper = 100027, Brutality = 100028, RoyalLongSword = 100029,
    /// <summary>
    /// The sword numbers run to 100032 without a gap, so 100033 is the next free one; from 110001
    /// on, the numbers belong to staffs.
    /// </summary>
    SwordOfRegret = 100030, SoulstealerSword = 100031, PrincesEtiquette = 100032,

    // Staff
    WoodenWand = 110001, SpiritualWand = 110002, WizardsWand = 110003, WandOfFire = 110004, IronWand = 110005, ShamansStaff = 110006,
    /// <summary>
    /// Names such as Sea and Growth do not tell the kind of item. Only the number does: 110012 and
    /// 110013 lie in the staff block, so a kind must be read from the value and not from the text.
    /// </summary>
    RedWand = 110007, AgileWand = 110008, ExorcistsWand = 110009, FallenRain = 110010, DragonTeeth = 110011, Sea = 110012, Growth = 110013,
    /// <summary>
    /// GoldenWood is a staff in spite of its name. The timber material is Wood, with the value 1,
    /// so a search for names containing "Wood" mixes materials with weapons.
    /// </summary>
    DevilsSpirit = 110014, GoldenWood = 110015, GoldenFairy = 110016, Nightmare = 110017, HastedHeart = 110018, DecayedEyes = 110019,
    /// <summary>
    /// HeavenSong here, Heaven (100010) and MandateOfHeaven (100017) are separate items in two
    /// blocks. Their numbers carry no link between them.
    /// </summary>
    HeavenSong = 110020, GodsRage = 110021, FlyingDragon = 110022, Barren = 110023, Kunlun = 110024, InsignificantThing = 110025,
    CurvedWand = 110026, BrightWand = 110027, DecoratedWand = 110028, HiddenWood = 110029, SoakedBranch = 110030, CandyWand = 110031,
    FireyWavesApprenticeWand = 110032, Chaser = 110033, Spellbinder = 110034, Tranquility = 110035, Epilogue = 110036,
    EdgeOfInsanity = 110037, FlameGuard = 110038, Moonlight = 110039, Mirage = 110040, UnholyBlight = 110041,
    /// <summary>
    /// A shared first word is not a family. CollectorsRelief is a staff, CollectorsFame (130013) an
    /// axe and CollectorOne (300025) an accessory.
    /// </summary>
    FireyWavesFallenSoul = 110042, CollectorsRelief = 110043, DragonKingsWhisper = 110044, TwistedSoul = 110045, BurningStar = 110046,
    /// <summary>
    /// GrandCandyWand has an entry of its own, 16 numbers after CandyWand (110031). Nothing in the
    /// values ties the two together.
    /// </summary>
    GrandCandyWand = 110047,

    // Knife
    SleekKnife = 120002, BlackBlade = 120003, PrisonersBlade = 120004, GoldenBlade = 120005, Ash = 120006, Wind = 120007,
    /// <summary>
    /// This block begins at 120002, and 120001 has no name. There are 25 knives although the last
    /// number is 120026, so the last digits are neither a count nor a zero-based index.
    /// </summary>
    Desperation = 120008, ThroatCutter = 120009, DivineBlade = 120010, RoyalBlade = 120011, FlyingBird = 120012, MonkeyBlade = 120013,
    DevilMastersBlade = 120014, FlyingFox = 120015, BloodCrystalBlade = 120016, HuntersBlade = 120017, Harvest = 120018, Chaos = 120019,
    FiresoulSwiftblade = 120020, Grasscutter = 120021, LastRites = 120022, AncientDragonBlade = 120023, WrathfulBloodblade = 120024,
    /// <summary>
    /// Enum.IsDefined is the way to test one number: 120026 is defined, while 120001 and 120027
    /// fall in the same block and are not.
    /// </summary>
    BetrayersBlade = 120025, Stinger = 120026,

    // Axe
    LightAxe = 130001, DeadEndAxe = 130002, GoldenAxe = 130003, SwiftAxe = 130004, DragonSlayer = 130005, Icebreaker = 130006,
    /// <summary>
    /// ChampionsHammer and StormBasher count as axes because of their block, whatever their names
    /// suggest.
    /// </summary>
    ChampionsHammer = 130007, StormBasher = 130008, LifeDrinker = 130009, Heartseeker = 130010, Fleshrender = 130011,
    PrincesFallenSoul = 130012, CollectorsFame = 130013,

    // Spear
    LongSpear = 140001, IronSpear = 140002, LighteningSpear = 140003, HeavySpear = 140004, YellowRiver = 140005, DragonSpear = 140006,
    /// <summary>
    /// The weapon blocks end here at 140011, and the next member is ClothGown at 200002. The
    /// numbers between them have no member, so a loop over the range must skip undefined values.
    /// </summary>
    DesolationSpear = 140007, Doom = 140008, StarChaser = 140009, SwanSong = 140010, HellfireSpear = 140011,

    // Robe
    ClothGown = 200002, JuniorMonksRobe = 200003, MagicRobe = 200004, MoonRobe = 200005, MingRobe = 200006, SwiftEyeRobe = 200007,
    /// <summary>
    /// Robes also begin at 2, with ClothGown at 200002; 200001 has no name. Leather and plate
    /// armour do begin at 1.
    /// </summary>
    AromaticRobe = 200008, ElfsRobe = 200009, GoldSilk = 200010, RobeOfFire = 200011, BloodRobe = 200012, Void = 200013,
    MastersRobe = 200014, Convergence = 200015, Incarnation = 200016, FallenSouls = 200017, EndlessFortunes = 200018, LostDreams = 200019,
    /// <summary>
    /// The recipes of this line do not follow one another. GuardOfLostComrades to Resentment
    /// (200020 to 200022) pair with 700223 to 700225, but RobeOfInfiniteHope (200023) pairs with
    /// 700230, as leather and plate recipes come between.
    /// </summary>
    GuardOfLostComrades = 200020, RobeOfDemonicSorrow = 200021, Resentment = 200022, RobeOfInfiniteHope = 200023,
    RobeOfLostTorment = 200024, CryOfNecromancy = 200025, RobeOfStealth = 200026, PledgeOfDemonFire = 200027, GiftOfEternity = 200028,
    RobeOfAncientMisery = 200029, EnigmaOfDeath = 200030, RobeOfTheCorrupted = 200031, HopeOfIce = 200032, Punishment = 200033,
    /// <summary>
    /// PromisedRobeOfRedemption is the highest robe at 200036, with 35 robes in all because of the
    /// missing first number.
    /// </summary>
    DawnOfTheSummoner = 200034, PactOfMoonlight = 200035, PromisedRobeOfRedemption = 200036,

    // Leather
    RoughLeather = 210001, HuntersLeather = 210002, HuLeather = 210003, WhiteLeather = 210004, RedLeather = 210005, ToughLeather = 210006,
    /// <summary>
    /// The word leather covers two things here. The member Leather (20001) is a material, while
    /// this block from 210001 holds armour, so ToughLeather is something to wear and not a stock of
    /// hides.
    /// </summary>
    BlackLeather = 210007, TaichiLeather = 210008, Snake = 210009, Mist = 210010, DefusedLeather = 210011, Shadow = 210012,
    CursedFire = 210013, InfinitePower = 210014, Diligence = 210015, BloodDragon = 210016, Salvation = 210017, Fade = 210018,
    /// <summary>
    /// SilkVest is leather armour by its number, while GoldSilk (200010) is a robe and
    /// CursedVestOfTheForest (220020) is plate. Neither "Silk" nor "Vest" decides the block.
    /// </summary>
    BurdenOfAssassins = 210019, SilkVest = 210020, LeatherOfDiscipline = 210021, PledgeOfThunder = 210022, LeatherOfHolyMight = 210023,
    LeatherOfTraitors = 210024, LeatherOfTimelessNightmares = 210025, ProtectorOfFeral = 210026, LeatherOfBasilisk = 210027,
    /// <summary>
    /// GuardOfAshes closes the leather block at 210031, and GuardOfLostComrades (200020) is a robe,
    /// so the prefix does not give the armour kind either.
    /// </summary>
    WrapsOfBrokenSouls = 210028, LeatherOfRegrets = 210029, LeatherOfTimelessDreams = 210030, GuardOfAshes = 210031,

    // Plate
    CopperCoatedPlate = 220001, HardenedPlate = 220002, RedPlate = 220003, PlateOfStrength = 220004, ThickPlate = 220005,
    /// <summary>
    /// Plate runs from 220001 to 220031 without a gap. It has as many members as leather, but equal
    /// last digits do not make a pair: 210007 is BlackLeather and 220007 is GreenPlate.
    /// </summary>
    MingPlate = 220006, GreenPlate = 220007, HeavyPlate = 220008, WarriorsPlate = 220009, DivinePlate = 220010, Wildness = 220011,
    Slaughter = 220012, Stormfury = 220013, Desceration = 220014, HellishMail = 220015, DivineSouls = 220016, DragonProtector = 220017,
    SupremeGodsPlate = 220018, PlateOfGiantslaying = 220019, CursedVestOfTheForest = 220020, EnergyOfProtection = 220021,
    BlessingOfTwilight = 220022, BondOfDelusions = 220023, PlateOfBlackFortune = 220024, PlateOfTheUniverse = 220025,
    SteelOfBloodshed = 220026, ReachOfTerror = 220027, DefenseOfThePhoenix = 220028, DefenderOfTheDaywalker = 220029,
    /// <summary>
    /// The armour numbers stop at 220031. Accessories start at 300001, so the leading digit
    /// separates weapons (1), armour (2) and accessories (3) among the six-digit values.
    /// </summary>
    PlateOfTheCataclysm = 220030, PlateOfBrokenBones = 220031,

    // Accessory
    FameOne = 300001, FameTwo = 300002, FameThree = 300003, FameFour = 300004, DeadMatchOne = 300005, PhenixOne = 300006,
    /// <summary>
    /// The ranks of one family need not be neighbours. DeadMatchOne is 300005, but DeadMatchTwo is
    /// 300016, and 300006 is PhenixOne. Adding 1 to a value therefore does not give the next rank.
    /// </summary>
    PhenixTwo = 300007, DragonSealOne = 300008, DragonSealTwo = 300009, DragonSealThree = 300010, DragonSealFour = 300011,
    SoulSealOne = 300012, SoulSealTwo = 300013, SoulSealThree = 300014, SoulSealFour = 300015, DeadMatchTwo = 300016,
    DeadMatchThree = 300017, DeadMatchFour = 300018, PhenixThree = 300019, PhenixFour = 300020, ClearWaterOne = 300021,
    ClearWaterTwo = 300022, ClearWaterThree = 300023, ClearWaterFour = 300024, CollectorOne = 300025, CollectorTwo = 300026,
    /// <summary>
    /// Collector and DeadMatch end at Four, while families such as Fame go on to Seven. Code that
    /// walks the ranks must not expect seven of each family.
    /// </summary>
    CollectorThree = 300027, CollectorFour = 300028, InsolenceOne = 300029, InsolenceTwo = 300030, InsolenceThree = 300031,
    InsolenceFour = 300032, LighteningRunnerOne = 300033, LighteningRunnerTwo = 300034, LighteningRunnerThree = 300035,
    /// <summary>
    /// The first four members of this family begin with LighteningRunner, and Five to Seven begin
    /// with LightningRunner. A name put together from a prefix and a rank finds only part of them.
    /// </summary>
    LighteningRunnerFour = 300036, FameFive = 300037, FameSix = 300038, FameSeven = 300039, LightningRunnerFive = 300040,
    LightningRunnerSix = 300041, LightningRunnerSeven = 300042, DragonSealFive = 300043, DragonSealSix = 300044, DragonSealSeven = 300045,
    /// <summary>
    /// WarmJade is split as well: One to Three are 300046 to 300048, and Four to Seven are 300061
    /// to 300064, after three other families and the last Insolence ranks.
    /// </summary>
    WarmJadeOne = 300046, WarmJadeTwo = 300047, WarmJadeThree = 300048, ClearWaterFive = 300049, ClearWaterSix = 300050,
    ClearWaterSeven = 300051, PhenixFive = 300052, PhenixSix = 300053, PhenixSeven = 300054, SoulSealFive = 300055, SoulSealSix = 300056,
    SoulSealSeven = 300057, InsolenceFive = 300058, InsolenceSix = 300059, InsolenceSeven = 300060, WarmJadeFour = 300061,
    WarmJadeFive = 300062, WarmJadeSix = 300063, WarmJadeSeven = 300064,

    // The marker of "no gem"
    NoneGem = 400001,

    // Gem
    SpiritOfDeadGeneral = 400002, FairyStone = 400003, EmeraldOfClearHeart = 400004, BoneOfRapture = 400005, UndeadAsh = 400006,
    /// <summary>
    /// NoneGem (400001) shares the block of the real gems, so a test of the block alone accepts it
    /// too. ItemSocket does not use it for an empty place: IsEmptySocket looks for a NullObject and
    /// not for this number.
    /// </summary>
    MonksEyes = 400007, StoneOfSoulbringer = 400008, SavageHeart = 400009, FlyingFeather = 400010, GodsMoral = 400011,
    DemonicFire = 400012, EyeOfPrecision = 400013, StoneOfExorcism = 400014, CommandmentOfSpell = 400015, EvilHeart = 400016,

    // SkillBooks
    BloodThirstBook = 500001, FlameBook = 500002, FleshToStoneBook = 500003, FlourishBook = 500004, HarmoneyBook = 500005,
    /// <summary>
    /// Only this block holds skill books. BookFragments (600010) and BookCollection (1100008) have
    /// "Book" in their names but belong to other groups.
    /// </summary>
    LightFireBook = 500006, LighteningSpeedBook = 500007, PrincipleBook = 500008, RageBook = 500009, RebirthBook = 500010,
    StaminaBook = 500011, StrayBook = 500012, SwiftBook = 500013, WaveBook = 500014, ReturnSoulBook = 500015, SoulSeekerBook = 500016,

    // CoreResource
    Money = 600001,
    /// <summary>
    /// The numbers jump from Money (600001) to 600009. Money is the type that
    /// ResourceUpdate.CreateMoneyUpdate writes, with an empty item list, as the change is an amount
    /// and not a set of items.
    /// </summary>
    PracticePoints = 600009, BookFragments = 600010, FragmentOfDemon = 600011, InfusedPowder = 600012, CrystalOfWoodenForest = 600013,
    InkOfMistForest = 600014, IceOfSnowMountain = 600015, SealOfBuriedTemple = 600016, StoneOfHellishPath = 600017,
    LeafOfImperialM = 600018, SandOfNorthernTerritory = 600019, MysticKey = 600020, AshOfHope = 600021, AdventurerPack = 600022,
    /// <summary>
    /// The gem packs are core resources and not gems: GreenGemPack is 600023, outside the 400000
    /// block, so code that looks for gems by block does not meet them.
    /// </summary>
    GreenGemPack = 600023, RedGemPack = 600024, BlueGemPack = 600025, YellowGemPack = 600026,
    /// <summary>
    /// 600027 has no name, so the packs are not one unbroken run: YellowGemPack is 600026 and
    /// ResidentsPack 600028.
    /// </summary>
    ResidentsPack = 600028, PracticePointsPack = 600029,

    // ProductionRecipe
    WoodenWandRecipe = 700001, SpiritualWandRecipe = 700002, WizardsWandRecipe = 700003, WandOfFireRecipe = 700004,
    /// <summary>
    /// Recipes have an order of their own, unlike that of the products. WoodenSword (100002) has
    /// recipe 700005, while IronSword (100001) has 700016. The link between the two must come from
    /// a table or the name, never from a fixed offset.
    /// </summary>
    WoodenSwordRecipe = 700005, MingSwordRecipe = 700006, LongSwordRecipe = 700007, MasterWusPracticeSwordRecipe = 700008,
    SleekKnifeRecipe = 700009, BlackBladeRecipe = 700010, PrisonersBladeRecipe = 700011, IronWandRecipe = 700012,
    ShamansStaffRecipe = 700013, RedWandRecipe = 700014, AgileWandRecipe = 700015, IronSwordRecipe = 700016, RedSwordRecipe = 700017,
    WaterSwordRecipe = 700018, LightAxeRecipe = 700019, LongSpearRecipe = 700020, IronSpearRecipe = 700021, LighteningSpearRecipe = 700022,
    /// <summary>
    /// Robes, leather and plate take turns in the recipe numbers: 700024 to 700026 are robes,
    /// 700027 to 700029 leather, and then plate begins. The number shows that it is a recipe but
    /// not what kind of thing it makes.
    /// </summary>
    HeavySpearRecipe = 700023, ClothGownRecipe = 700024, JuniorMonksRobeRecipe = 700025, MagicRobeRecipe = 700026,
    RoughLeatherRecipe = 700027, HuntersLeatherRecipe = 700028, HuLeatherRecipe = 700029, CopperCoatedPlateRecipe = 700030,
    HardenedPlateRecipe = 700031, RedPlateRecipe = 700032, MoonRobeRecipe = 700033, MingRobeRecipe = 700034, SwiftEyeRobeRecipe = 700035,
    WhiteLeatherRecipe = 700036, RedLeatherRecipe = 700037, ToughLeatherRecipe = 700038, PlateOfStrengthRecipe = 700039,
    ThickPlateRecipe = 700040, MingPlateRecipe = 700041, LifePotionOneRecipe = 700042, FameOneRecipe = 700043,
    /// <summary>
    /// Even a short family is broken up here. LifePotionOneRecipe is 700042 and LifePotionTwoRecipe
    /// is 700044, with FameOneRecipe between them.
    /// </summary>
    LifePotionTwoRecipe = 700044, LifePotionThreeRecipe = 700045, LifePotionFourRecipe = 700046, FameTwoRecipe = 700047,
    FameThreeRecipe = 700048, FameFourRecipe = 700049, ExorcistsWandRecipe = 700050, FallenRainRecipe = 700051, DragonTeethRecipe = 700052,
    SeaRecipe = 700053, SwordOfMoonRecipe = 700054, SwordOfSpringRecipe = 700055, DeadEndAxeRecipe = 700056, GoldenBladeRecipe = 700057,
    AshRecipe = 700058, WindRecipe = 700059, GrowthRecipe = 700060, DesperationRecipe = 700061, HeavenRecipe = 700062,
    DevilsSpiritRecipe = 700063, ThroatCutterRecipe = 700064, YellowRiverRecipe = 700065, GoldenWoodRecipe = 700066,
    GoldenFairyRecipe = 700067, LightenningRecipe = 700068, GoldenAxeRecipe = 700069, DivineBladeRecipe = 700070, NightmareRecipe = 700071,
    HastedHeartRecipe = 700072, DecayedEyesRecipe = 700073, HeavyWeightRecipe = 700074, ProtectorsSwordRecipe = 700075,
    RoyalBladeRecipe = 700076, FlyingBirdRecipe = 700077, DragonSpearRecipe = 700078, HeavenSongRecipe = 700079, GodsRageRecipe = 700080,
    FlyingDragonRecipe = 700081, BarrenRecipe = 700082, KunlunRecipe = 700083, InsignificantThingRecipe = 700084,
    GiantSwordRecipe = 700085, MysticSwordRecipe = 700086, WhisperRecipe = 700087, MandateOfHeavenRecipe = 700088,
    MonkeyBladeRecipe = 700089, DevilMastersBladeRecipe = 700090, FlyingFoxRecipe = 700091, BloodCrystalBladeRecipe = 700092,
    DesolationSpearRecipe = 700093, DoomRecipe = 700094, StarChaserRecipe = 700095, SwiftAxeRecipe = 700096, DragonSlayerRecipe = 700097,
    AromaticRobeRecipe = 700098, ElfsRobeRecipe = 700099, BlackLeatherRecipe = 700100, TaichiLeatherRecipe = 700101,
    GreenPlateRecipe = 700102, HeavyPlateRecipe = 700103, GoldSilkRecipe = 700104, RobeOfFireRecipe = 700105, SnakeRecipe = 700106,
    MistRecipe = 700107, WarriorsPlateRecipe = 700108, DivinePlateRecipe = 700109, BloodRobeRecipe = 700110, DefusedLeatherRecipe = 700111,
    WildnessRecipe = 700112, VoidRecipe = 700113, ShadowRecipe = 700114, SlaughterRecipe = 700115, MastersRobeRecipe = 700116,
    ConvergenceRecipe = 700117, CursedFireRecipe = 700118, InfinitePowerRecipe = 700119, StormfuryRecipe = 700120,
    DescerationRecipe = 700121, IncarnationRecipe = 700122, FallenSoulsRecipe = 700123, EndlessFortunesRecipe = 700124,
    LostDreamsRecipe = 700125, DiligenceRecipe = 700126, BloodDragonRecipe = 700127, SalvationRecipe = 700128, FadeRecipe = 700129,
    HellishMailRecipe = 700130, DivineSoulsRecipe = 700131, DragonProtectorRecipe = 700132, SupremeGodsPlateRecipe = 700133,
    CurvedWandRecipe = 700134, BrightWandRecipe = 700135, DecoratedWandRecipe = 700136, HiddenWoodRecipe = 700137,
    SoakedBranchRecipe = 700138, SerratedSwordRecipe = 700139, SmallSwordRecipe = 700140, BoldEdgeRecipe = 700141,
    HuntersBladeRecipe = 700142, HarvestRecipe = 700143, CandyWandRecipe = 700144, FireyWavesApprenticeWandRecipe = 700145,
    ChaserRecipe = 700146, SwordOfCourageRecipe = 700147, SingingSwordRecipe = 700148, ChaosRecipe = 700149,
    FiresoulSwiftbladeRecipe = 700150, KnightfallRecipe = 700151, IcebreakerRecipe = 700152, ChampionsHammerRecipe = 700153,
    SpellbinderRecipe = 700154, TranquilityRecipe = 700155, EpilogueRecipe = 700156, EdgeOfInsanityRecipe = 700157,
    VengeanceRecipe = 700158, CryingWarbladeRecipe = 700159, MercyRecipe = 700160, StormBasherRecipe = 700161, LifeDrinkerRecipe = 700162,
    StingerRecipe = 700163, FlameGuardRecipe = 700164, MoonlightRecipe = 700165, MirageRecipe = 700166, HeartseekerRecipe = 700167,
    FleshrenderRecipe = 700168, GrasscutterRecipe = 700169, LastRitesRecipe = 700170, OathkeeperRecipe = 700171, BrutalityRecipe = 700172,
    SwanSongRecipe = 700173, UnholyBlightRecipe = 700174, FireyWavesFallenSoulRecipe = 700175, CollectorsReliefRecipe = 700176,
    DragonKingsWhisperRecipe = 700177, AncientDragonBladeRecipe = 700178, RoyalLongSwordRecipe = 700179, PrincesFallenSoulRecipe = 700180,
    SwordOfRegretRecipe = 700181, WrathfulBloodbladeRecipe = 700182, TwistedSoulRecipe = 700183, BurningStarRecipe = 700184,
    SoulstealerSwordRecipe = 700185, PrincesEtiquetteRecipe = 700186, BetrayersBladeRecipe = 700187, HellfireSpearRecipe = 700188,
    GrandCandyWandRecipe = 700189, CollectorsFameRecipe = 700190, DeadMatchOneRecipe = 700191, DeadMatchTwoRecipe = 700192,
    /// <summary>
    /// Recipes can be neighbours where their products are not: DeadMatchOneRecipe to
    /// DeadMatchFourRecipe are 700191 to 700194, but the accessories are 300005 and 300016 to
    /// 300018.
    /// </summary>
    DeadMatchThreeRecipe = 700193, DeadMatchFourRecipe = 700194, PhenixOneRecipe = 700195, PhenixTwoRecipe = 700196,
    PhenixThreeRecipe = 700197, PhenixFourRecipe = 700198, DragonSealOneRecipe = 700199, DragonSealTwoRecipe = 700200,
    DragonSealThreeRecipe = 700201, DragonSealFourRecipe = 700202, ClearWaterOneRecipe = 700203, ClearWaterTwoRecipe = 700204,
    ClearWaterThreeRecipe = 700205, ClearWaterFourRecipe = 700206, CollectorOneRecipe = 700207, CollectorTwoRecipe = 700208,
    CollectorThreeRecipe = 700209, CollectorFourRecipe = 700210, InsolenceOneRecipe = 700211, InsolenceTwoRecipe = 700212,
    InsolenceThreeRecipe = 700213, InsolenceFourRecipe = 700214, LighteningRunnerOneRecipe = 700215, LighteningRunnerTwoRecipe = 700216,
    LighteningRunnerThreeRecipe = 700217, LighteningRunnerFourRecipe = 700218, SoulSealOneRecipe = 700219, SoulSealTwoRecipe = 700220,
    SoulSealThreeRecipe = 700221, SoulSealFourRecipe = 700222, GuardOfLostComradesRecipe = 700223, RobeOfDemonicSorrowRecipe = 700224,
    ResentmentRecipe = 700225, BurdenOfAssassinsRecipe = 700226, SilkVestRecipe = 700227, PlateOfGiantslayingRecipe = 700228,
    CursedVestOfTheForestRecipe = 700229, RobeOfInfiniteHopeRecipe = 700230, RobeOfLostTormentRecipe = 700231,
    CryOfNecromancyRecipe = 700232, LeatherOfDisciplineRecipe = 700233, PledgeOfThunderRecipe = 700234, EnergyOfProtectionRecipe = 700235,
    RobeOfStealthRecipe = 700236, PledgeOfDemonFireRecipe = 700237, GiftOfEternityRecipe = 700238, RobeOfAncientMiseryRecipe = 700239,
    LeatherOfHolyMightRecipe = 700240, LeatherOfTraitorsRecipe = 700241, LeatherOfTimelessNightmaresRecipe = 700242,
    BlessingOfTwilightRecipe = 700243, BondOfDelusionsRecipe = 700244, PlateOfBlackFortuneRecipe = 700245,
    PlateOfTheUniverseRecipe = 700246, EnigmaOfDeathRecipe = 700247, RobeOfTheCorruptedRecipe = 700248, HopeOfIceRecipe = 700249,
    PunishmentRecipe = 700250, ProtectorOfFeralRecipe = 700251, LeatherOfBasiliskRecipe = 700252, WrapsOfBrokenSoulsRecipe = 700253,
    SteelOfBloodshedRecipe = 700254, ReachOfTerrorRecipe = 700255, DefenseOfThePhoenixRecipe = 700256, DawnOfTheSummonerRecipe = 700257,
    LeatherOfRegretsRecipe = 700258, DefenderOfTheDaywalkerRecipe = 700259, PactOfMoonlightRecipe = 700260,
    LeatherOfTimelessDreamsRecipe = 700261, PlateOfTheCataclysmRecipe = 700262, PromisedRobeOfRedemptionRecipe = 700263,
    GuardOfAshesRecipe = 700264, PlateOfBrokenBonesRecipe = 700265, LifePotionFiveRecipe = 700266, LifePotionSixRecipe = 700267,
    MagicBreadOneRecipe = 700268, MagicBreadTwoRecipe = 700269, MagicBreadThreeRecipe = 700270, MagicBreadFourRecipe = 700271,
    /// <summary>
    /// From FameFiveRecipe to SoulSealSevenRecipe each recipe is its accessory plus 400237, as in
    /// 300037 and 700274. This is no rule to build on: WarmJadeFour (300061) has 700295, a
    /// difference of 400234.
    /// </summary>
    MagicBreadFiveRecipe = 700272, MagicBreadSixRecipe = 700273, FameFiveRecipe = 700274, FameSixRecipe = 700275, FameSevenRecipe = 700276,
    LightningRunnerFiveRecipe = 700277, LightningRunnerSixRecipe = 700278, LightningRunnerSevenRecipe = 700279,
    DragonSealFiveRecipe = 700280, DragonSealSixRecipe = 700281, DragonSealSevenRecipe = 700282, WarmJadeOneRecipe = 700283,
    WarmJadeTwoRecipe = 700284, WarmJadeThreeRecipe = 700285, ClearWaterFiveRecipe = 700286, ClearWaterSixRecipe = 700287,
    ClearWaterSevenRecipe = 700288, PhenixFiveRecipe = 700289, PhenixSixRecipe = 700290, PhenixSevenRecipe = 700291,
    SoulSealFiveRecipe = 700292, SoulSealSixRecipe = 700293, SoulSealSevenRecipe = 700294, WarmJadeFourRecipe = 700295,
    WarmJadeFiveRecipe = 700296, WarmJadeSixRecipe = 700297, WarmJadeSevenRecipe = 700298, InsolenceFiveRecipe = 700299,
    InsolenceSixRecipe = 700300, InsolenceSevenRecipe = 700301, ElixirofFlyingShadowRecipe = 700302, ElixirofAggressionRecipe = 700303,
    /// <summary>
    /// LifePotionSevenRecipe has the highest recipe number, 700305, far from the Six at 700267. A
    /// new recipe goes after it, even if it belongs to an older family.
    /// </summary>
    ElixirofDeterminationRecipe = 700304, LifePotionSevenRecipe = 700305,

    // AdventurerInvitation
    WarriorInvitation = 800001, DuelistInvitation = 800002, TacticianInvitation = 800003, PleasentGuyInviation = 800004,
    /// <summary>
    /// PleasentGuyInviation (800004) does not end in "Invitation" like its neighbours, so a filter
    /// on that ending leaves it out. The number is the reliable key.
    /// </summary>
    FirePlayerInvitation = 800005, YoungWarlockInvitation = 800006, ConjurerInvitation = 800007, ElementalWizardInvitation = 800008,
    RedMageInvitation = 800009, SoulThiefInvitation = 800010, FireAssassinInvitation = 800011, NightBladeInvitation = 800012,
    /// <summary>
    /// The invitations jump from 800012 to 800021; the numbers between have no member.
    /// </summary>
    CubeInvitation = 800021, DrunkReaderInvitation = 800022, PaladinInvitation = 800023, BunSisterInvitation = 800024,
    IronSoliderInvitation = 800025, StreetManInvitation = 800026, MissionaryInvitation = 800027, KillerInvitation = 800028,
    FashionBoyInvitation = 800029, SnowMaidenInvitation = 800030, FireSpiritInvitation = 800031, GoldenShamanInvitation = 800032,
    ToughWomanInvitation = 800033, ChubbyLadyInvitation = 800034, RedHornInvitation = 800035,
    /// <summary>
    /// MonsterInvitation stands at 900000, one below the first building permit. Integer division by
    /// 100000 gives 9 for it, the same as for the permits and not the 8 of the other invitations,
    /// so take care at this edge when changing the block rules.
    /// </summary>
    MonsterInvitation = 900000,

    // BuildingPermit
    WeaponShopPermit = 900001, ArmorShopPermit = 900002, RecruitmentFacilityPermit = 900003, ShopPermit = 900004, ShrinePermit = 900005,
    SchoolPermit = 900006, CityTownPermit = 900007, CasinoPermit = 900008, PracticePermit = 900009, ForgingFacilityPermit = 900010,

    // Consumable
    LifePotionOne = 1000001, LifePotionTwo = 1000002, LifePotionThree = 1000003, LifePotionFour = 1000004, LifePotionFive = 1000005,
    LifePotionSix = 1000006, MagicBreadOne = 1000007,
    /// <summary>
    /// The elixirs resume at 1000013, after MagicBreadOne at 1000007. LifePotionSeven follows them
    /// at 1000016, so the potions are not one run and a rank cannot be had by subtracting 1000000.
    /// </summary>
    ElixirofFlyingShadow = 1000013, ElixirofAggression = 1000014, ElixirofDetermination = 1000015, LifePotionSeven = 1000016,

    // GameItem
    MysticStone = 1100001, CrystalStone = 1100002, DragonBloodStone = 1100003, DirtyBadge = 1100004, GuideToFarm = 1100005,
    APileOfAshes = 1100006, BlackBead = 1100007, BookCollection = 1100008, PortBlueprint = 1100009, FeetOfPrincess = 1100010,
    /// <summary>
    /// BluePrintOfScrolls is a game item (1100014) and not one of the scrolls, which start at
    /// 1310001.
    /// </summary>
    ForeheadOfPrincess = 1100011, EarsOfPrincess = 1100012, GrindingTable = 1100013, BluePrintOfScrolls = 1100014,

    // Usable
    RedSocketBatcher = 1200008, BlueSocketBatcher = 1200009, YellowSocketBatcher = 1200010, GreenSocketBatcher = 1200011,
    /// <summary>
    /// This group starts at 1200008, so its five members end at 1200012.
    /// </summary>
    AllSocketBatcher = 1200012,

    // Scrolls
    ScrollOfBoorishness = 1310001, ScrollOfHardenedLife = 1310002, ScrollOfElement = 1310003, ScrollOfAffirmation = 1310004,
    /// <summary>
    /// Scrolls start at 1310001 and not at 1300001. Division by 100000 gives 13 and by 10000 gives
    /// 131, so a block test has to use the same divisor as its bounds.
    /// </summary>
    ScrollOfMasterfulness = 1310005, ScrollOfTaunt = 1310006, ScrollOfProtection = 1310007, ScrollOfTactics = 1310008,
    ScrollOfSharpness = 1310009, ScrollOfHealers = 1310010, ScrollOfMindless = 1310011, ScrollOfStrongMan = 1310012,
    ScrollOfArcane = 1310013, ScrollOfArrogance = 1310014, ScrollOfMist = 1310015, ScrollOfFrozenHeart = 1310016,
    ScrollOfFashion = 1310017, ScrollOfBlade = 1310018, ScrollOfNightKiller = 1310019, ScrollOfTheDead = 1310020, ScrollOfBun = 1310021,
    ScrollOfDuelist = 1310022, ScrollOfGhost = 1310023, ScrollOfExplosion = 1310024, ScrollOfSpellObsorption = 1310025,
    ScrollOfSwiftness = 1310026, ScrollOfRage = 1310027, ScrollOfReflection = 1310028,

    // Amulet
    AshOfDeerGod = 1400001, RockOfDeerGod = 1400002, TorchOfDeerGod = 1400003, HeartOfThorns = 1400004, EyesOfThorns = 1400005,
    /// <summary>
    /// The amulets stand in threes, one team set after another: 1400004 to 1400006 are the pieces
    /// of ThornsTeamSet. The sets name their pieces and do not compute them, so a new amulet must
    /// also be listed in a set, or its suitable class stays None.
    /// </summary>
    BoneOfThorns = 1400006, HatredOfPrince = 1400007, LoveOfPrince = 1400008, SinOfPrince = 1400009, DustOfCorruption = 1400010,
    PetalOfCorruption = 1400011, GhostOfCorruption = 1400012, CircleOfFocus = 1400013, WheelOfFocus = 1400014, SpikeOfFocus = 1400015,

    // Device
    PrismLightCharger = 1500001, GhostBreathCollector = 1500002, VitalEnergyContainer = 1500003, SpiritBox = 1500004, PrismScope = 1500005,
    SoulLocker = 1500006, ShieldRemover = 1500007, PoisonousNeedles = 1500008, FirstAidKit = 1500009, MagicShield = 1500010,
    Pacemaker = 1500011, Dispeller = 1500012, DefenceBreaker = 1500013, ChaoticFlowTrigger = 1500014, ReflectiveShield = 1500015,
    /// <summary>
    /// The largest value is 1500016. It needs the default int as the underlying type, since a
    /// 16-bit type ends at 65535.
    /// </summary>
    VitalitySuppressor = 1500016,
}
