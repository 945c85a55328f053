/*
 * Raises the party's skills at the school, one level per skill in a run, and does nothing while
 * the profile has no school.
 */
namespace Hearthmarch.Harness.Autoplay;

/// <summary>Buys the next level of each of the party's skills.</summary>
public sealed class SchoolErrand(Playthrough run) : Errand(run)
{
    protected override void Do()
    {
        if (Profile.GetBuilding<School>() is not { } school)
            return;
        // The query is lazy, so CanUpgradeSkill is asked as each skill's turn comes, after the
        // earlier purchases. Distinct keeps a skill that two heroes share from being bought twice.
        foreach (var skill in Party.SelectMany(hero => hero.Skills).Distinct().Where(school.CanUpgradeSkill))
        {
            if (!Game.IsOpen(MediatorEnums.MEDIATOR_SCHOOL))
                Hands.Visit(BuildingType.School);
            var kind = skill.GetSkillLogic().SkillCommandType;
            Hands.ShowTab($"{kind}Tab");
            Hands.Click(Hands.TurnTo(Game.Player.Find($"{kind}Skills").Require<ItemSwipePageView>(), listed => listed.Id == skill.ToString()).Find("Upgrade")!);
            Log($"taught {skill} {skill.GetLevel()}");
        }
    }
}
