/*
 * Checks that units and residents have pictures, that those pictures differ, and that the lookups
 * in FilePath lead to the right ones. Most tests run over the enum values, so a new class or
 * resident is covered without an edit here. Expected sprites come from Figures and are compared by
 * reference where a lookup is tested, and by their pixels where two figures must not look alike.
 * Messages from the engine and findings of the tests gather in one list, which is asserted empty
 * at the end so that a single run names them together.
 */
using Hearthmarch.Presentation;
using Hearthmarch.Rules.Adventures;
using Hearthmarch.Rules.Items;
using Hearthmarch.Rules.Town;
using Hearthmarch.Rules.Units;

namespace Hearthmarch.Tests.Presentation;

public sealed class FigureTests : IDisposable
{
    private static readonly UnitClass[] Units = Enum.GetValues<UnitClass>();
    /// <summary>
    /// Static fields are set in the order they are written, so Units has to stay above this line.
    /// The units left out here are the ones treated as monsters further down.
    /// </summary>
    private static readonly UnitClass[] People = [.. Units.Where(UnitExtensions.IsAdventurerLayout)];
    private static readonly ResidentType[] Residents = Enum.GetValues<ResidentType>();
    /// <summary>
    /// Pairs each facing with steps 0, 1 and 2. Step 1 facing down is the standing picture the
    /// sheet tests compare with.
    /// </summary>
    private static readonly (Facing Facing, int Step)[] Steps =
        [.. Enum.GetValues<Facing>().SelectMany(facing => Enumerable.Range(0, 3).Select(step => (facing, step)))];

    private readonly HeadlessHost _host = new();
    private readonly List<string> _problems = [];

    /// <summary>
    /// The sink is static, so each new test instance points it at its own list. The host is a field
    /// and is built before this body runs, so messages from building it do not reach the list.
    /// </summary>
    public FigureTests() => EngineDiagnostics.Sink = (message, _) => _problems.Add(message);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Everyone_has_every_pose_and_a_portrait_of_their_own()
    {
        // The label carries the file of the figure's lines, so that a failure tells where to
        // change the colours.
        var portraits = Units.Select(unit => ($"{unit} of assets/art/figures/UnitClass.figures", Figures.Portrait(unit)))
            .Concat(Residents.Select(resident => ($"{resident} of assets/art/figures/ResidentType.figures", Figures.Portrait(resident))));
        var poses = Units.SelectMany(unit => Enum.GetValues<FigurePose>().Select(pose => Figures.Battle(unit, pose)));
        var walks = People.SelectMany(unit => Steps.Select(at => Figures.Walking(unit, at.Facing, at.Step)))
            .Concat(Residents.SelectMany(resident => Steps.Select(at => Figures.Walking(resident, at.Facing, at.Step))));

        AllLookDifferent("portrait", portraits);
        AllLookDifferent("attack", Units.Select(unit => ($"{unit} of assets/art/figures/UnitClass.figures", Figures.Battle(unit, FigurePose.Attack))));
        // Compares the sprites themselves and not their pixels: a pose that borrowed the sprite of
        // another pose or figure fails here.
        Assert.Distinct(poses.Concat(walks));
        // This check must stay last. The queries above are lazy, so pictures are fetched only
        // while the asserts walk them, and only then can messages arrive. Some figures are fetched
        // more than once, hence Distinct.
        Assert.True(_problems.Count == 0, string.Join("\n", _problems.Distinct()));
    }

    [Fact]
    public void A_heros_poses_and_steps_all_look_different()
    {
        // Poses and steps are compared by pixels in two separate sets, so a battle pose may still
        // look like a walking step.
        Assert.Distinct(Enum.GetValues<FigurePose>().Select(pose => Pixels(Figures.Battle(UnitClass.Warrior, pose))));
        Assert.Distinct(Steps.Select(at => Pixels(Figures.Walking(UnitClass.Warrior, at.Facing, at.Step))));
    }

    [Fact]
    public void Bosses_tower_over_every_minion()
    {
        var kinds = UnitExtensions.UnitConfigurations;
        // Measures against the largest minion, and the comparison below is strict: a boss of
        // exactly that scale fails. Kinds with neither base configuration take no part.
        var tallestMinion = kinds.Where(kind => kind.Value is MinionUnitConfigurationBase).Max(kind => Figures.Scale(kind.Key));
        var bosses = kinds.Where(kind => kind.Value is BossUnitConfigurationBase).Select(kind => kind.Key);
        Assert.All(bosses, boss => Assert.True(Figures.Scale(boss) > tallestMinion));
    }

    [Fact]
    public void Character_sheets_show_the_right_person_facing_the_right_way()
    {
        foreach (var unit in People)
        {
            // The sheet names directions by compass and columns by side: West is Left, East is
            // Right, North is Up, and Left, Middle and Right are steps 0, 1 and 2. The four lines
            // together touch each of these once or more, so a swapped row or column shows up.
            var look = FilePath.GetCharacterBasicAppearance(unit, isSingleImg: false);
            Assert.Same(Figures.Walking(unit, Facing.Down, 1), look.GetStandSprite());
            Assert.Same(Figures.Walking(unit, Facing.Left, 0), look.Sheet[look.WestLeft]);
            Assert.Same(Figures.Walking(unit, Facing.Right, 1), look.Sheet[look.EastMiddle]);
            Assert.Same(Figures.Walking(unit, Facing.Up, 2), look.Sheet[look.NorthRight]);
        }

        // The clerk shares the captain's slot.
        foreach (var resident in Residents.Except([ResidentType.BureauOfficial]))
            Assert.Same(Figures.Walking(resident, Facing.Down, 1), FilePath.GetResidentAppearence(resident).GetStandSprite());
        // Pins the cell index for one place, and then that place 9 of a sheet equals place 4 of
        // the same sheet, compared by value.
        Assert.Equal(84, new CharacterBasicAppearance("chara3", 5).NorthLeft);
        Assert.Equal(new("chara3", 4), new CharacterBasicAppearance("chara3", 9));
    }

    [Fact]
    public void Every_hero_class_has_a_place_of_its_own_on_a_character_sheet()
    {
        // The first figure found in a slot is the one drawn there, so a hero in a taken slot walks as someone else.
        foreach (var hero in UnitExtensions.HeroClasses)
        {
            var look = FilePath.GetCharacterBasicAppearance(hero);
            // A number that is no class yields the look given to a class without a place, so an
            // equal look means the hero has none. This is asked first, because that look also
            // draws another figure and the branch below would wrongly report a taken place.
            if (look == FilePath.GetCharacterBasicAppearance((UnitClass)77777))
            {
                _problems.Add($"UnitClass.{hero} has no place on a character sheet, and walks the town and the menus as another: give it a "
                    + "place no unit or resident holds in UnitSlots in src/Hearthmarch/Presentation/UnitArtTables.cs");
            }
            else if (look.GetStandSprite() != Figures.Walking(hero, Facing.Down, 1))
            {
                _problems.Add($"UnitClass.{hero} walks as another figure, who holds its place on the sheet {look.Path}: give it a place no "
                    + "unit or resident holds in UnitSlots in src/Hearthmarch/Presentation/UnitArtTables.cs");
            }
        }

        Assert.True(_problems.Count == 0, string.Join("\n", _problems.Distinct()));
    }

    [Fact]
    public void Every_kind_of_resident_has_its_place_on_a_character_sheet()
    {
        // The first figure found in a slot is the one drawn there, so a resident in a taken slot walks as someone else.
        // The clerk shares the captain's slot.
        // A kind this version lacks walks quietly as the stranger.
        Assert.Equal(new CharacterBasicAppearance("chara9", 8), FilePath.GetResidentAppearence((ResidentType)9999));
        foreach (var resident in Residents)
        {
            var look = FilePath.GetResidentAppearence(resident);
            // A kind that ended up with the stranger's look would fail this same comparison, so it
            // needs no branch of its own as the heroes do.
            if (resident != ResidentType.BureauOfficial && look.GetStandSprite() != Figures.Walking(resident, Facing.Down, 1))
            {
                _problems.Add($"ResidentType.{resident} walks as another figure, who holds its place on the sheet {look.Path}: give it a "
                    + "place no unit or resident holds in ResidentSlots in src/Hearthmarch/Presentation/UnitArtTables.cs");
            }
        }

        Assert.True(_problems.Count == 0, string.Join("\n", _problems));
    }

    [Fact]
    public void Every_lookup_finds_its_picture()
    {
        // Monsters are expected to show either their own portrait or the one fallback sprite, so a
        // monster that gains or loses a portrait needs HasPortraitOfItsOwn changed too.
        foreach (var monster in Units.Except(People))
            Assert.Same(HasPortraitOfItsOwn(monster) ? Figures.Portrait(monster) : FallbackPortrait(), FilePath.GetEnemyAvatarByUnitType(monster));
        // Filling the array runs each lookup at once, so messages about missing pictures are in
        // the list before the asserts. The last entry asks for a class that does not exist, which
        // must still yield a picture without a message.
        Sprite?[] pictures =
        [
            .. People.Select(FilePath.GetEnemyAvatarByUnitType),
            .. People.Select(unit => Sprite.Load(FilePath.GetAdventurerAvatar(unit))),
            .. Enum.GetValues<UnitClassStyle>().Select(FilePath.GetUnitClassStyleIcon),
            .. Enum.GetValues<AdventureEncounterSlotType>().Select(FilePath.GetSpeedBarAvatar),
            .. Enum.GetValues<QualityGrade>().Select(grade => FilePath.GetAdventurerGradeBackground(grade, isStar: false)),
            .. Enum.GetValues<QualityGrade>().Select(FilePath.GetResidentGradeGem),
            FilePath.GetAdventurerGradeBackground(QualityGrade.Normal, isStar: true), FilePath.GetDeadAvatarImage(),
            FilePath.GetTargetSprite(true), FilePath.GetTargetSprite(false),
            FilePath.GetTargetImageByNature(true), FilePath.GetTargetImageByNature(false),
            FilePath.GetEnemyAvatarByUnitType((UnitClass)77777),
        ];
        Assert.DoesNotContain(Sprite.Missing, pictures);
        Assert.Empty(_problems);
    }

    // Only the older packs' monsters sit for portraits; everyone else shows the one stranger of the fallback sheet.
    [Theory]
    [InlineData(UnitClass.TownManager)]
    [InlineData(UnitClass.ArmorShopManager)]
    [InlineData(UnitClass.Alchemist)]
    [InlineData(UnitClass.HealingStone)]
    [InlineData(UnitClass.ConjourerSpiritRed)]
    [InlineData(UnitClass.DemonDragon)]
    [InlineData(UnitClass.Thug1)]
    [InlineData((UnitClass)77777)]
    public void A_class_without_a_portrait_of_its_own_shows_the_fallback_one(UnitClass unit)
    {
        // Tests the helper as well as the lookup, since Every_lookup_finds_its_picture relies on
        // its answer.
        Assert.False(HasPortraitOfItsOwn(unit));
        Assert.Same(FallbackPortrait(), FilePath.GetEnemyAvatarByUnitType(unit));
        // The counter-example: without it the test would also pass if the lookup gave everyone the
        // fallback.
        Assert.NotSame(FallbackPortrait(), FilePath.GetEnemyAvatarByUnitType(UnitClass.PurpleOrc));
        Assert.Empty(_problems);
    }

    /// <summary>
    /// Adventurer-like classes share one template, while TownGuardian borrows the purple sharp
    /// teeth's, which HasPortraitOfItsOwn has to allow for.
    /// </summary>
    [Theory]
    [InlineData(UnitClass.Warrior, "Prefabs/CharactersCombat/AdventurerCombat")]
    [InlineData(UnitClass.RedHorn, "Prefabs/CharactersCombat/AdventurerCombat")]
    [InlineData(UnitClass.TownGuardian, "Prefabs/Monsters/Pack1/Sharp Teeth Purple")]
    [InlineData(UnitClass.GreenMud, "Prefabs/Monsters/Pack1/Mud Green")]
    [InlineData(UnitClass.BlueDemonDragon, "Prefabs/Monsters/NewlyImportedMonsters/Bosses/boss_fire_dragon/FireDragon2")]
    public void A_class_fights_in_its_template(UnitClass unit, string path) => Assert.Equal(path, FilePath.GetCombatUnit(unit));

    /// <summary>The monsters of the first pack, the purple sharp teeth, and the families of five colours of the third pack.</summary>
    private static bool HasPortraitOfItsOwn(UnitClass unit)
    {
        // Each entry is the lowest value of a family of five consecutive enum values: BlueBat up
        // to BlueBat + 4 count, BlueBat + 5 does not. Reordering the enum or putting a member
        // inside a family breaks this.
        UnitClass[] families =
            [UnitClass.BlueBat, UnitClass.BlueGoblinWizard, UnitClass.BlueHighMage, UnitClass.BlueScorpion, UnitClass.BlueStoneGuard, UnitClass.BlueVampire];
        var template = FilePath.GetCombatUnit(unit);
        // The purple sharp teeth are named by class because their template is ruled out in the
        // next condition. TownGuardian fights in that template too and would otherwise count as
        // having a portrait.
        return unit == UnitClass.PurpleSharpTeeth
            || (template.StartsWith("Prefabs/Monsters/Pack1/", StringComparison.Ordinal) && template != "Prefabs/Monsters/Pack1/Sharp Teeth Purple")
            || families.Any(first => unit >= first && unit < first + 5);
    }

    private static Sprite FallbackPortrait()
    {
        FilePath.GetEnemyAvatarByUnitType((UnitClass)77777);
        // Taken from the sheet by position and not from the lookup under test, so the comparison
        // is not circular. Assert.Same also needs the sheet to hand out the same sprite object on
        // each load.
        return SpriteSheet.Load("Images/Monsters/Strangers")[9];
    }

    /// <summary>Names every two that are drawn alike, with the file of their lines.</summary>
    private static void AllLookDifferent(string what, IEnumerable<(string Who, Sprite Sprite)> figures)
    {
        // Groups by identical pixels, so three figures drawn alike make one line naming all three.
        // The query is lazy and is walked again for the message, which draws the figures anew.
        var alike = figures.GroupBy(figure => Pixels(figure.Sprite)).Where(group => group.Count() > 1)
            .Select(group => $"{string.Join(" and ", group.Select(figure => figure.Who))} have one {what}: give one of them other colours");
        Assert.True(!alike.Any(), string.Join("\n", alike));
    }

    private static string Pixels(Sprite sprite)
    {
        // One fixed size makes the bytes comparable between sprites; a difference too fine to show
        // at 32 by 32 counts as none.
        using var image = sprite.Rasterise(32, 32);
        using var pixels = image.PeekPixels();
        // A string is compared by content, where a byte array would be compared by reference, so
        // it can serve GroupBy and Distinct directly. It is also a copy that outlives the image
        // released on return.
        return Convert.ToBase64String(pixels.GetPixelSpan());
    }
}
