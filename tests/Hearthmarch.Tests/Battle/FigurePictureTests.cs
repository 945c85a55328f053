using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Battle;

/// <summary>What the pictures of the fighters on the stage hold.</summary>
public sealed class FigurePictureTests
{
    // Once the last monster of a kind has left the stage, what its poses were drawn from goes; while another of its kind stands, it
    // stays, and so do the poses of the kinds still there.
    [Fact]
    public void The_poses_of_a_kind_no_longer_on_the_stage_go_and_those_of_a_kind_still_there_stay()
    {
        using var host = new HeadlessHost();
        StageTemplates.Register();
        var points = Scene.Current.Add(BattleStage.Build()).GetBelow<CombatPointsController>()!;
        using var battle = new TestBattle();
        var views = new[] { (UnitClass.GreenGoblin, StandSlotPoints.Monster6), (UnitClass.GreenGoblin, StandSlotPoints.Monster8), (UnitClass.Warrior, StandSlotPoints.Hero1) }
            .Select(each =>
            {
                IBattleUnit unit = each.Item1 == UnitClass.Warrior ? battle.Hero(each.Item1) : battle.Monster(each.Item1);
                var view = Template.Load(FilePath.GetCombatUnit(each.Item1)).Spawn<UnitCombatController>(points.Owner);
                view.InitStandPoint(each.Item2);
                view.Owner.WorldPosition = view.StandPoint.WorldPosition;
                view.FirstInit(unit);
                view.Init(unit, points.AttackPoint.WorldPosition);
                return view;
            }).ToList();
        Frames(2);
        Assert.Equal((true, true), (Kept("GreenGoblin"), Kept("Warrior")));

        views[0].Owner.Destroy();
        Frames(150);
        Assert.Equal((true, true), (Kept("GreenGoblin"), Kept("Warrior")));

        views[1].Owner.Destroy();
        Frames(150);
        Assert.Equal((false, true), (Kept("GreenGoblin"), Kept("Warrior")));

        void Frames(int count)
        {
            for (var frame = 0; frame < count; frame++)
            {
                host.Step();
                using var drawn = host.Capture();
            }
        }

        static bool Kept(string figure) => PictureMemory.Rasters.Any(picture => picture.Name == figure);
    }

    public static TheoryData<ResourceType[], ResourceType?> Gear => new()
    {
        // what the hero has equipped, in order; the weapon in its hand
        { [ResourceType.MagicRobe, ResourceType.IronSword], ResourceType.IronSword },
        { [ResourceType.LightAxe], ResourceType.LightAxe },
        { [ResourceType.MagicRobe], null },
        { [], null },
    };

    // The hero holds the picture of the first weapon it has equipped in place of what its class's drawing holds; without a weapon,
    // its hand is empty.
    [Theory]
    [MemberData(nameof(Gear))]
    public void A_hero_holds_the_picture_of_its_equipped_weapon_and_one_without_a_weapon_holds_none(ResourceType[] worn, ResourceType? held)
    {
        using var host = new HeadlessHost();
        using var battle = new TestBattle();
        var profile = TestBattle.Recruit(UnitClass.Warrior, level: 30);
        foreach (var type in worn)
            profile.Equip(battle.World.GiveItem(type));
        var view = OnItsPlace(battle.Hero(profile));
        host.Step();

        var weapons = view.Figure.WeaponImages;
        Assert.NotEmpty(weapons);
        Assert.All(weapons, weapon => Assert.Equal((held is not null, held is { } type ? FilePath.GetRecipeImage(type) : null), (weapon.Enabled, weapon.Sprite)));
        Assert.Equal(Figures.Battle(UnitClass.Warrior, FigurePose.Idle, isEmptyHanded: true), Body(view).Sprite);
    }

    [Fact]
    public void A_hero_dressed_for_its_next_fight_holds_the_weapon_it_was_given_since()
    {
        using var host = new HeadlessHost();
        using var battle = new TestBattle();
        var profile = TestBattle.Recruit(UnitClass.Warrior, level: 30);
        profile.Equip(battle.World.GiveItem(ResourceType.IronSword));
        var hero = battle.Hero(profile);
        var view = OnItsPlace(hero);
        host.Step();

        profile.Equip(battle.World.GiveItem(ResourceType.LightAxe));
        view.Init(hero, view.Owner.WorldPosition);
        host.Step();

        Assert.All(view.Figure.WeaponImages, weapon => Assert.Equal(FilePath.GetRecipeImage(ResourceType.LightAxe), weapon.Sprite));
    }

    [Fact]
    public void A_faded_hero_is_see_through_and_the_weapon_in_its_hand_is_not()
    {
        using var host = new HeadlessHost();
        using var battle = new TestBattle();
        var profile = TestBattle.Recruit(UnitClass.Warrior, level: 30);
        profile.Equip(battle.World.GiveItem(ResourceType.IronSword));
        var hero = battle.Hero(profile);
        var view = OnItsPlace(hero);
        hero.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitReceivesEffect, new FadeEffect(hero, "fade", 5)));
        host.Step();
        host.Step();

        Assert.Equal(160 / 255f, Seen(Body(view)), 3);
        Assert.All(view.Figure.WeaponImages, weapon => Assert.Equal(1, Seen(weapon)));

        static float Seen(Image image)
        {
            var opacity = image.Color.A;
            for (var node = image.Owner; node is not null; node = node.Parent)
                opacity *= node.Opacity;
            return opacity;
        }
    }

    // A monster drawn as a person, dressed for its class alone, keeps what its drawing holds and shows no weapon picture.
    [Fact]
    public void A_monster_drawn_like_a_hero_holds_what_its_drawing_holds()
    {
        using var host = new HeadlessHost();
        using var battle = new TestBattle();
        var view = OnItsPlace(battle.Monster(UnitClass.GreenGoblin));
        host.Step();

        Assert.All(view.Figure.WeaponImages, weapon => Assert.False(weapon.Enabled));
        Assert.Equal(Figures.Battle(UnitClass.GreenGoblin, FigurePose.Idle), Body(view).Sprite);
        Assert.NotEqual(Figures.Battle(UnitClass.GreenGoblin, FigurePose.Idle, isEmptyHanded: true), Body(view).Sprite);
    }

    /// <summary>A hero or a monster standing on its place of a stage of its own, bound to its fight.</summary>
    private static UnitCombatController OnItsPlace(IBattleUnit unit)
    {
        StageTemplates.Register();
        var points = Scene.Current.Add(BattleStage.Build()).GetBelow<CombatPointsController>()!;
        var view = Template.Load(FilePath.GetCombatUnit(unit.GetUnitType())).Spawn<UnitCombatController>(points.Owner);
        view.InitStandPoint(unit.IsPlayer ? StandSlotPoints.Hero1 : StandSlotPoints.Monster10);
        view.Owner.WorldPosition = view.StandPoint.WorldPosition;
        view.FirstInit(unit);
        view.Init(unit, points.AttackPoint.WorldPosition);
        return view;
    }

    /// <summary>The figure's drawn body: its last part, over the highlight.</summary>
    private static Image Body(UnitCombatController view) => view.Figure.Owner.Children[^1].Require<Image>();
}
