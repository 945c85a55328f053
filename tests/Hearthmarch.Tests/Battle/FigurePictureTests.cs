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
}
