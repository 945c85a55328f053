namespace Hearthmarch.Tests.Battle;

/// <summary>Effects whose pieces fly between the casting point and their target, played on a stage of their own.</summary>
public sealed class EffectFlightTests
{
    public static TheoryData<string, string, bool, string?> Flights => new()
    {
        // effect, what flies, lands on the casting point (or else on its own place), what its arrival plays
        { FilePath.GetRegularSkillEffect(SkillType.FireBall), nameof(FireballEffectController), false, "Explode" },
        { FilePath.GetRegularSkillEffect(SkillType.Pierce), nameof(FireballEffectController), false, "Explode" },
        { FilePath.GetRegularSkillEffect(SkillType.StealSoul), nameof(ReverseSkillEffect), true, "Back" },
        { FilePath.GetRegularSkillEffect(SkillType.FireBreath), nameof(DragonShotEffect), false, null },
        { EffectTemplates.DeathSkill, nameof(AdjustableImageSkillEffect), false, "Collided" },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_skill_that_flies_sets_off_from_its_start_and_lands_where_it_is_aimed(string path, string flier, bool toCastPoint, string? arrival)
    {
        using var host = new HeadlessHost();
        StageTemplates.Register();
        var stage = Scene.Current.Add(BattleStage.Build());
        var points = stage.GetBelow<CombatPointsController>()!;
        var castPoint = points.SkillCastPoint.WorldPosition;
        var effect = Template.Load(path).Spawn(points.GetPointTrans(StandSlotPoints.Monster10));

        var flights = effect.AllBelow<EffectFlight>().ToList();
        Assert.NotEmpty(flights);
        Assert.All(flights, flight => Assert.Equal(flier, flight.GetType().Name));
        var places = flights.ToDictionary(flight => flight, flight => flight.Owner.WorldPosition);
        var starts = flights.ToDictionary(flight => flight, flight => toCastPoint ? places[flight] : castPoint);

        // Each piece is seen first where it sets off, and has landed within a third of a second of doing so.
        var seenAt = new Dictionary<EffectFlight, Vector2>();
        var landedAfter = new Dictionary<EffectFlight, double>();
        var setOff = new Dictionary<EffectFlight, double>();
        for (var time = 0.0; time < 1; time += 1.0 / 60)
        {
            host.Run(1.0 / 60);
            foreach (var flight in flights.Where(flight => flight.IsFlying || seenAt.ContainsKey(flight)))
            {
                if (seenAt.TryAdd(flight, flight.Owner.WorldPosition))
                    setOff[flight] = time;
                var end = toCastPoint ? castPoint : places[flight];
                if (!landedAfter.ContainsKey(flight) && Vector2.Distance(flight.Owner.WorldPosition, end) <= 0.1f)
                    landedAfter[flight] = time - setOff[flight];
            }
        }

        Assert.All(flights, flight =>
        {
            Assert.True(landedAfter.ContainsKey(flight), $"{flight.Owner.Name} never landed");
            Assert.InRange(landedAfter[flight], 0, 1 / 3.0 + 1e-6);
            // Its first step already takes it a little of the way, never past half.
            var way = Vector2.Distance(starts[flight], toCastPoint ? castPoint : places[flight]);
            Assert.InRange(Vector2.Distance(seenAt[flight], starts[flight]), 0, way / 2);
            Assert.Equal(arrival is null, flight.IsFlying);
            if (arrival is not null)
                Assert.Equal(arrival, flight.Animator!.CurrentState);
        });
    }
}
