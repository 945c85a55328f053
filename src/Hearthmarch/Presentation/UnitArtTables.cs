/*
 * Holds fixed lookup data that ties unit and resident kinds to their art. There is no logic here:
 * the static initializers fill the tables once, and callers read them directly. Five tables give a
 * unit class a template string; the last two give a unit class or a resident type a sheet name
 * with a slot number. No unit class name is listed in two tables, so a class that is missing from
 * one may be in another, and a plain indexer read of an absent key throws. The fields are readonly
 * but the dictionaries are not, so a change made at run time would be seen by every reader.
 */
using Hearthmarch.Rules.Town;
using Hearthmarch.Rules.Units;

namespace Hearthmarch.Presentation;

/// <summary>Which template, and which place on a character sheet, belongs to whom.</summary>
internal static class UnitArtTables
{
    /// <summary>
    /// Values are a kind and then a color, parted by spaces, but they can't be built from the
    /// member's name. GreenDragonPrayer gives "Wizard Green", and GrassFace, SharpTeeth and
    /// ScreamingShaman name no color although their values end in "Green". Nor does each kind come
    /// in the same colors: goblins are listed in green and yellow only, and there is no blue reaper
    /// or green archer. Entries are written with the indexer, so listing a class a second time
    /// would silently replace its first value instead of throwing.
    /// </summary>
    public static readonly Dictionary<UnitClass, string> Pack1 = new()
    {
        [UnitClass.PurpleOrc] = "Orc Purple", [UnitClass.GrassFace] = "Grass Face Green", [UnitClass.ScreamingShaman] = "Shaman Green",
        [UnitClass.BlueShaman] = "Shaman Blue", [UnitClass.RedShaman] = "Shaman Red", [UnitClass.PurpleShaman] = "Shaman Purple",
        [UnitClass.YellowShaman] = "Shaman Yellow", [UnitClass.YellowSharpTeeth] = "Sharp Teeth Yellow",
        [UnitClass.BlueGrassFace] = "Grass Face Blue", [UnitClass.PurpleGrassFace] = "Grass Face Purple",
        [UnitClass.GreenDragonPrayer] = "Wizard Green", [UnitClass.YellowDragonPrayer] = "Wizard Yellow",
        [UnitClass.RedDragonPrayer] = "Wizard Red", [UnitClass.PurpleDragonPrayer] = "Wizard Purple",
        [UnitClass.RedShadowBat] = "Shadow Bat Red", [UnitClass.PurpleShadowBat] = "Shadow Bat Purple",
        [UnitClass.YellowShadowBat] = "Shadow Bat Yellow", [UnitClass.GreenShadowBat] = "Shadow Bat Green",
        [UnitClass.BlueShadowBat] = "Shadow Bat Blue", [UnitClass.RedBirdMonster] = "Bird Monster Red",
        [UnitClass.PurpleBirdMonster] = "Bird Monster Purple", [UnitClass.YellowBirdMonster] = "Bird Monster Yellow",
        [UnitClass.BlueBirdMonster] = "Bird Monster Blue", [UnitClass.GreenBirdMonster] = "Bird Monster Green",
        [UnitClass.BlueDragonPrayer] = "Wizard Blue", [UnitClass.GreenGoblin] = "Goblin Green", [UnitClass.RedOrc] = "Orc Red",
        [UnitClass.YellowOrc] = "Orc Yellow", [UnitClass.SharpTeeth] = "Sharp Teeth Green", [UnitClass.GreenOrc] = "Orc Green",
        [UnitClass.GreenSpearer] = "Spearer Green", [UnitClass.RedSpearer] = "Spearer Red", [UnitClass.PurpleSpearer] = "Spearer Purple",
        [UnitClass.YellowSpearer] = "Spearer Yellow", [UnitClass.GreenDoomFighter] = "Doom Fighter Green",
        [UnitClass.RedDoomFighter] = "Doom Fighter Red", [UnitClass.PurpleDoomFighter] = "Doom Fighter Purple",
        [UnitClass.BlueDoomFighter] = "Doom Fighter Blue", [UnitClass.GreenReaper] = "Reaper Green",
        [UnitClass.YellowReaper] = "Reaper Yellow", [UnitClass.RedReaper] = "Reaper Red", [UnitClass.PurpleReaper] = "Reaper Purple",
        [UnitClass.BlueOrc] = "Orc Blue", [UnitClass.BlueSharpTeeth] = "Sharp Teeth Blue", [UnitClass.YellowGoblin] = "Goblin Yellow",
        [UnitClass.RedSharpTeeth] = "Sharp Teeth Red", [UnitClass.RedGrassFace] = "Grass Face Red",
        [UnitClass.YellowGrassFace] = "Grass Face Yellow", [UnitClass.RedArcher] = "Archer Red", [UnitClass.BlueArcher] = "Archer Blue",
        [UnitClass.PurpleArcher] = "Archer Purple", [UnitClass.YellowArcher] = "Archer Yellow", [UnitClass.RedMud] = "Mud Red",
        [UnitClass.GreenMud] = "Mud Green", [UnitClass.PurpleMud] = "Mud Purple", [UnitClass.YellowMud] = "Mud Yellow",
        [UnitClass.BlueShadowKiller] = "Shadow Killer Blue", [UnitClass.YellowShadowKiller] = "Shadow Killer Yellow",
        [UnitClass.RedShadowKiller] = "Shadow Killer Red", [UnitClass.PurpleShadowKiller] = "Shadow Killer Purple",
    };

    /// <summary>
    /// Here a kind of two words is written as one, as in "GoblinWizard Blue" or "StoneGuard Red",
    /// while Pack1 writes "Shadow Bat Blue" with a space inside the kind; a string put together by
    /// the other table's habit would match nothing here. BlueBat belongs to this table and
    /// BlueShadowBat to Pack1, and they are different classes with different values. Six kinds come
    /// in the same five colors. The conjurer's spirits come in red, green and blue only, carry the
    /// color at the end of the member's name, and go by "Sprite" in the value.
    /// </summary>
    public static readonly Dictionary<UnitClass, string> Pack3 = new()
    {
        [UnitClass.BlueBat] = "Bat Blue", [UnitClass.GreenBat] = "Bat Green", [UnitClass.PurpleBat] = "Bat Purple",
        [UnitClass.RedBat] = "Bat Red", [UnitClass.YellowBat] = "Bat Yellow", [UnitClass.BlueGoblinWizard] = "GoblinWizard Blue",
        [UnitClass.GreenGoblinWizard] = "GoblinWizard Green", [UnitClass.PurpleGoblinWizard] = "GoblinWizard Purple",
        [UnitClass.RedGoblinWizard] = "GoblinWizard Red", [UnitClass.YellowGoblinWizard] = "GoblinWizard Yellow",
        [UnitClass.BlueHighMage] = "HighMage Blue", [UnitClass.GreenHighMage] = "HighMage Green",
        [UnitClass.PurpleHighMage] = "HighMage Purple", [UnitClass.RedHighMage] = "HighMage Red",
        [UnitClass.YellowHighMage] = "HighMage Yellow", [UnitClass.BlueScorpion] = "Scorpion Blue",
        [UnitClass.GreenScorpion] = "Scorpion Green", [UnitClass.PurpleScorpion] = "Scorpion Purple",
        [UnitClass.RedScorpion] = "Scorpion Red", [UnitClass.YellowScorpion] = "Scorpion Yellow",
        [UnitClass.BlueStoneGuard] = "StoneGuard Blue", [UnitClass.GreenStoneGuard] = "StoneGuard Green",
        [UnitClass.PurpleStoneGuard] = "StoneGuard Purple", [UnitClass.RedStoneGuard] = "StoneGuard Red",
        [UnitClass.YellowStoneGuard] = "StoneGuard Yellow", [UnitClass.BlueVampire] = "Vampire Blue",
        [UnitClass.GreenVampire] = "Vampire Green", [UnitClass.PurpleVampire] = "Vampire Purple", [UnitClass.RedVampire] = "Vampire Red",
        [UnitClass.YellowVampire] = "Vampire Yellow", [UnitClass.ConjourerSpiritRed] = "Sprite Red",
        [UnitClass.ConjourerSpiritGreen] = "Sprite Green", [UnitClass.ConjourerSpiritBlue] = "Sprite Blue",
    };

    /// <summary>
    /// These values hold a folder-like part before the name, unlike the plain names of Pack1 and
    /// Pack3, so the slash and the underscore belong to the string. The ending is not the member's
    /// own word: HealingStone gives "Stone_Heal" and LightningStone gives "Stone_Lightening". The
    /// lookup compares only the key, and the value comes back exactly as spelled here, so
    /// respelling one changes what each reader receives.
    /// </summary>
    public static readonly Dictionary<UnitClass, string> Pack4 = new()
    {
        [UnitClass.HealingStone] = "Stone/Stone_Heal", [UnitClass.FireStone] = "Stone/Stone_Fire",
        [UnitClass.LightningStone] = "Stone/Stone_Lightening", [UnitClass.PoisonStone] = "Stone/Stone_Poison",
    };

    /// <summary>
    /// The numbers on the two sides do not run together, so a value must be looked up and never
    /// worked out from the member's number. Thug1 and Thug6 keep theirs, but Thug2 gives
    /// "Villager4", Thug3 "Villager2", Thug4 "Villager5" and Thug5 "Villager3". The three numbered
    /// leaders do match their mini-bosses, while the bosses are crossed again: ThugBoss1 gives
    /// "Villager_Boss3" and ThugBoss2 "Villager_Boss1". Each value is used once, so exchanging two
    /// of them exchanges the looks of two classes.
    /// </summary>
    public static readonly Dictionary<UnitClass, string> Villagers = new()
    {
        [UnitClass.Thug1] = "Villager1", [UnitClass.Thug2] = "Villager4", [UnitClass.Thug3] = "Villager2", [UnitClass.Thug4] = "Villager5",
        [UnitClass.Thug5] = "Villager3", [UnitClass.Thug6] = "Villager6", [UnitClass.ThugLeader1] = "Villager_MiniBoss1",
        [UnitClass.ThugLeader2] = "Villager_MiniBoss2", [UnitClass.ThugLeader3] = "Villager_MiniBoss3",
        [UnitClass.ThugLeaderBoss] = "Villager_Boss4", [UnitClass.Nameless] = "Villager_Boss2", [UnitClass.ThugBoss1] = "Villager_Boss3",
        [UnitClass.ThugBoss2] = "Villager_Boss1",
    };

    /// <summary>
    /// Several classes may share one value, so the table cannot be turned round to find a class
    /// from its template. Each "_Remnants" class has the same value as a class without that ending,
    /// and DemonSkull, its remnants and GreedyMouth all give
    /// "Bosses/boss_greedy_mouth_1/GreedyMonth". A change to a shared look has to be made in each
    /// of its entries. Cutting the ending off a name is no substitute for the lookup:
    /// BloodEye_Remnants pairs with BloodyEye. BirdMonsterRed, found here under "pharmacist", is
    /// also a different class from Pack1's RedBirdMonster.
    /// </summary>
    public static readonly Dictionary<UnitClass, string> NewerMonsters = new()
    {
        [UnitClass.Alchemist] = "Alchemist/alchemist/Alchemist", [UnitClass.FireMage] = "fire_mage/FireMage",
        [UnitClass.ImmortalSeeker] = "howling/Howling", [UnitClass.IceBeast] = "ice_beast/IceBeast",
        [UnitClass.MagicAmor] = "magic_armor/MagicArmor", [UnitClass.PoisonMage] = "poison_mage/PoisonMage",
        [UnitClass.SkeletonMage] = "skeleton_mage/SkeletonMage", [UnitClass.Trainer] = "trainer/Trainer",
        [UnitClass.BlackMage] = "black_mage/BlackMage", [UnitClass.DivineMage] = "divine_mage/DivineMage",
        [UnitClass.Glutton] = "glutton/Glutton", [UnitClass.IceMage] = "ice_mage/IceMage", [UnitClass.Skeleton] = "skeleton/Skeleton",
        [UnitClass.Stringy] = "stingy/Stringy", [UnitClass.RedImmortalSeeker] = "howling/RedHowling",
        [UnitClass.BirdMonsterRed] = "pharmacist/pharmacist_red", [UnitClass.PurpleBloodEye] = "Bosses/boss_bloody_eye/BloodyEye_purple",
        [UnitClass.PurpleIceBeast] = "ice_beast/PurpleIceBeast", [UnitClass.RedIceBeast] = "ice_beast/RedIceBeast",
        [UnitClass.Berserker] = "berserker/RedBerserker", [UnitClass.DarkKnight] = "black_knight/BlackKnight",
        [UnitClass.CannibalBear] = "cannibal_bear/CannibalBear", [UnitClass.Devil] = "devil/Devil",
        [UnitClass.FireImp] = "flame_imp/FireImp", [UnitClass.HeartEater] = "magic_creature/MagicCreature",
        [UnitClass.EvilMask] = "mask/Mask", [UnitClass.Polymer] = "polymer/Polymer", [UnitClass.Werewolf] = "werewolf/Werewolf",
        [UnitClass.BloodDevil] = "blood_devil/BloodDevil", [UnitClass.BloodyCreature] = "bloody_creature/BloodyCreature",
        [UnitClass.Mutant] = "mutant/Mutant", [UnitClass.Ogre] = "ogre/Ogre", [UnitClass.Predator] = "predator/Predator",
        [UnitClass.Puppeteer] = "puppeteer/Puppeteer", [UnitClass.Savagery] = "savagery/Savagery",
        [UnitClass.BlacksmithBrother] = "swordsman/ZombieSwordsman", [UnitClass.ZombieWarrior] = "zombie_warrior/ZombieWarrior",
        [UnitClass.BlueDevil] = "devil/BlueDevilPre", [UnitClass.GreenDevil] = "devil/GreenDevilPre",
        [UnitClass.PurpleDevil] = "devil/PurpleDevilPre", [UnitClass.RedDevil] = "devil/RedDevilPre",
        [UnitClass.YellowDevil] = "devil/YellowDevilPre", [UnitClass.BlueCannibalBear] = "cannibal_bear/BlueCannibalBear",
        [UnitClass.GreenCannibalBear] = "cannibal_bear/GreenCannibalBear",
        [UnitClass.PurpleCannibalBear] = "cannibal_bear/PurpleCannibalBear", [UnitClass.RedCannibalBear] = "cannibal_bear/RedCannibalBear",
        [UnitClass.YellowCannibalBear] = "cannibal_bear/YellowCannibalBear",
        [UnitClass.BlueHeartEater] = "magic_creature/BlueMagicCreature", [UnitClass.GreenHeartEater] = "magic_creature/GreenMagicCreature",
        [UnitClass.RedHeartEater] = "magic_creature/RedMagicCreature", [UnitClass.YellowHeartEater] = "magic_creature/YellowMagicCreature",
        [UnitClass.RedMask] = "mask/RedMask", [UnitClass.BlacksmithBrother_Remnants] = "swordsman/ZombieSwordsman",
        [UnitClass.BloodEye_Remnants] = "Bosses/boss_bloody_eye/BloodyEye",
        [UnitClass.CorruptedHorn_Remnants] = "Bosses/boss_devil_woman/DevilWoman",
        [UnitClass.DarkKnight_Remnants] = "black_knight/BlackKnight", [UnitClass.Death_Remnants] = "Bosses/boss_death/BossDeath",
        [UnitClass.DemonDragon_Remnants] = "Bosses/boss_fire_dragon/FireDragon",
        [UnitClass.DemonSkull_Remnants] = "Bosses/boss_greedy_mouth_1/GreedyMonth",
        [UnitClass.DevilMan_Remnants] = "Bosses/boss_devil_man/DevilMan", [UnitClass.Pharmacist_Remnants] = "pharmacist/Pharmacist",
        [UnitClass.Cyclops] = "cyclops/Cyclops", [UnitClass.ShadowSkinner] = "explorer/Explorer",
        [UnitClass.Parasite] = "parasite/Parasite", [UnitClass.Piper] = "piper/Piper", [UnitClass.Puppet] = "puppet/Puppet",
        [UnitClass.Ghoul] = "ghoul/Ghoul", [UnitClass.IceSkull] = "ice_skull/IceSkull", [UnitClass.Pharmacist] = "pharmacist/Pharmacist",
        [UnitClass.BlueCyclops] = "cyclops/BlueCyclops", [UnitClass.GreenCyclops] = "cyclops/GreenCyclops",
        [UnitClass.PurpleCyclops] = "cyclops/PurpleCyclops", [UnitClass.RedCyclops] = "cyclops/RedCyclops",
        [UnitClass.DemonSkull] = "Bosses/boss_greedy_mouth_1/GreedyMonth", [UnitClass.DevilMan] = "Bosses/boss_devil_man/DevilMan",
        [UnitClass.DemonDragon] = "Bosses/boss_fire_dragon/FireDragon", [UnitClass.Golem] = "Bosses/boss_golem/Golem",
        [UnitClass.GreedyMouth] = "Bosses/boss_greedy_mouth_1/GreedyMonth", [UnitClass.LavaBeast] = "Bosses/lava_beast/LavaBeast",
        [UnitClass.BloodyEye] = "Bosses/boss_bloody_eye/BloodyEye", [UnitClass.Death] = "Bosses/boss_death/BossDeath",
        [UnitClass.CorruptedHorn] = "Bosses/boss_devil_woman/DevilWoman", [UnitClass.Hydra] = "Bosses/boss_hydra/Hydra",
        [UnitClass.PurpleBerserker] = "berserker/PurpleBerserker", [UnitClass.BlueBerserker] = "berserker/BlueBerserker",
        [UnitClass.GreenBerserker] = "berserker/GreenBerserker", [UnitClass.BlueDemonDragon] = "Bosses/boss_fire_dragon/FireDragon2",
    };

    /// <summary>
    /// A figure is found by both parts together, since one sheet serves several classes: "chara19"
    /// gives FirePlayer slot 7, Conjurer slot 8, ElementalWizard slot 2 and FashionBoy slot 6. The
    /// slots listed run from 1 to 8, so they count from one, and code that uses them as a
    /// zero-based index must take one away first. No two classes in this table have the same pair,
    /// which keeps them apart on screen; check a new entry against the others, because nothing here
    /// enforces it.
    /// </summary>
    public static readonly Dictionary<UnitClass, (string Sheet, int Slot)> UnitSlots = new()
    {
        [UnitClass.Warrior] = ("chara21", 2), [UnitClass.Duelist] = ("chara35", 3), [UnitClass.Tactician] = ("chara22", 5),
        [UnitClass.Paladin] = ("chara27", 5), [UnitClass.StreetMan] = ("chara33", 5), [UnitClass.OldWiseMan] = ("chara21", 3),
        [UnitClass.ArmorShopManager] = ("chara31", 1), [UnitClass.WeaponShopManager] = ("chara31", 2),
        [UnitClass.SchoolManager] = ("chara6", 4), [UnitClass.ShopManager] = ("chara23", 1), [UnitClass.FurnaceManager] = ("chara8", 7),
        [UnitClass.RecruitmentManager] = ("chara15", 4), [UnitClass.TownGuardian] = ("chara10", 2),
        [UnitClass.StrangeSuperGuy] = ("chara8", 1), [UnitClass.FirePlayer] = ("chara19", 7), [UnitClass.YoungWarlock] = ("chara24", 7),
        [UnitClass.Conjurer] = ("chara19", 8), [UnitClass.ElementalWizard] = ("chara19", 2), [UnitClass.RedMage] = ("chara3", 1),
        [UnitClass.Cube] = ("chara3", 6), [UnitClass.Missionary] = ("chara27", 1), [UnitClass.Killer] = ("chara26", 2),
        [UnitClass.FashionBoy] = ("chara19", 6), [UnitClass.SnowMaiden] = ("chara23", 5), [UnitClass.FireCharger] = ("chara24", 3),
        [UnitClass.GoldenShaman] = ("chara29", 7), [UnitClass.BunSister] = ("chara9", 7), [UnitClass.IronSolider] = ("chara34", 6),
        [UnitClass.DrunkReader] = ("chara22", 7), [UnitClass.SoulThief] = ("chara26", 6), [UnitClass.FireAssassin] = ("chara29", 6),
        [UnitClass.NightBlade] = ("chara23", 6), [UnitClass.ToughWoman] = ("chara18", 8), [UnitClass.ChubbyLady] = ("chara32", 7),
        [UnitClass.RedHorn] = ("chara4", 8),
    };

    /// <summary>
    /// Residents have their own key type, so they need a table apart from the units, but the pairs
    /// are of the same form and draw on many of the same sheets. Slots again lie between 1 and 8,
    /// and no pair comes twice within this table. Across the two tables one does: BureauOfficial
    /// and the unit class TownGuardian both have slot 2 of "chara10". Changing the picture for one
    /// of them here leaves the other as it was, while a change to the sheet's own art would reach
    /// both.
    /// </summary>
    public static readonly Dictionary<ResidentType, (string Sheet, int Slot)> ResidentSlots = new()
    {
        [ResidentType.Traveller] = ("chara29", 2), [ResidentType.Peasant] = ("chara15", 8), [ResidentType.Ronin] = ("chara9", 2),
        [ResidentType.Refugee] = ("chara17", 1), [ResidentType.RoyalNoble] = ("chara23", 7), [ResidentType.BusinessMan] = ("chara18", 6),
        [ResidentType.Scholar] = ("chara9", 6), [ResidentType.BureauOfficial] = ("chara10", 2), [ResidentType.Magician] = ("chara21", 5),
        [ResidentType.Musician] = ("chara8", 6), [ResidentType.Prayer] = ("chara23", 8), [ResidentType.Researcher] = ("chara9", 5),
        [ResidentType.RetiredGoverner] = ("chara10", 1), [ResidentType.General] = ("chara11", 5),
        [ResidentType.GrandMaster] = ("chara11", 7), [ResidentType.Swordman] = ("chara13", 3), [ResidentType.Knight] = ("chara10", 7),
        [ResidentType.MysteriousRoyalMember] = ("chara10", 8), [ResidentType.OfficialTrader] = ("chara18", 1),
    };
}
