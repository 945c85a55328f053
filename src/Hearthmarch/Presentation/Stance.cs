using static System.FormattableString;

namespace Hearthmarch.Presentation;

/// <summary>How a figure holds itself: which of its layers show, in what order, and how each is moved. Angles are degrees clockwise.</summary>
internal sealed record Stance(Facing Facing)
{
    /// <summary>Weapons are drawn upright, and lean away from the face when held.</summary>
    private const int RestingTilt = 12;

    public static Stance Sitting { get; } = new(Facing.Right) { IsPortrait = true };

    /// <summary>-1, 0 or 1: which foot is ahead.</summary>
    private int Stride { get; init; }

    private int Lean { get; init; }

    private int Nod { get; init; }

    private (int X, int Y) Shift { get; init; }

    private float Squash { get; init; } = 1;

    private float Girth { get; init; } = 1;

    private (int X, int Y, int Angle) Hand { get; init; }

    private (int X, int Y, int Angle) OffHand { get; init; }

    private string Face { get; init; } = "face";

    private bool IsFallen { get; init; }

    private bool IsPortrait { get; init; }

    /// <summary>Drawn without what the hand holds, for a figure that is given its weapon as a picture of its own.</summary>
    public bool IsEmptyHanded { get; init; }

    public static Stance Walking(Facing facing, int step)
    {
        var stride = Math.Clamp(step, 0, 2) - 1;
        return new(facing) { Stride = stride, Shift = (0, -2 * Math.Abs(stride)), Hand = (0, 2 * stride, 0), OffHand = (0, -2 * stride, 0) };
    }

    public static Stance Fighting(FigurePose pose, bool isOnePiece)
    {
        var idle = new Stance(Facing.Right);
        return (pose, isOnePiece) switch
        {
            (FigurePose.Walk1, false) => Walking(Facing.Right, 0),
            (FigurePose.Walk2, false) => Walking(Facing.Right, 2),
            (FigurePose.Attack, false) => idle with { Stride = 1, Lean = 6, Shift = (-8, 0), Hand = (-2, -4, 40), Face = "face-fierce" },
            (FigurePose.Cast, false) => idle with { Nod = -4, Hand = (4, -14, 0), OffHand = (-6, -12, -10), Face = "face-calm" },
            (FigurePose.Hurt, false) => idle with { Stride = -1, Lean = -10, Nod = -6, Hand = (4, -6, 22), Face = "face-hurt" },
            // A fallen drawing lets go of what it held; the hand's turn only lays a weapon given as a picture of its own across the body.
            (FigurePose.Down, false) => idle with { Lean = -84, Shift = (50, -22), Girth = 0.85f, IsFallen = true, Face = "face-down", Hand = (0, 0, 150) },
            (FigurePose.Walk1, true) => idle with { Lean = -3, Squash = 0.97f },
            (FigurePose.Walk2, true) => idle with { Lean = 3, Squash = 0.97f },
            (FigurePose.Attack, true) => idle with { Lean = 8, Shift = (-3, 0), Squash = 0.94f, Hand = (-4, -4, 32) },
            (FigurePose.Cast, true) => idle with { Lean = -4, Squash = 0.98f, Hand = (3, -10, 0) },
            (FigurePose.Hurt, true) => idle with { Lean = -8, Shift = (2, 0), Squash = 0.92f },
            (FigurePose.Down, true) => idle with { Lean = -6, Squash = 0.6f, IsFallen = true },
            _ => idle,
        };
    }

    /// <summary>
    /// Where the hand of a figure facing right holds, in the drawing's units (y down), and how far what it holds leans from upright, in
    /// degrees clockwise: the place and the turn that the layer "held" is drawn with.
    /// </summary>
    public (Vector2 At, float Lean) Grip()
    {
        var held = new Vector2(94 + Hand.X, 92 + Hand.Y);
        var stretched = new Vector2(64 + (held.X - 64) * Girth, 120 + (held.Y - 120) * Squash);
        var (sin, cos) = MathF.SinCos(Lean * MathF.PI / 180);
        var from = stretched - new Vector2(64, 118);
        var turned = new Vector2(64 + from.X * cos - from.Y * sin, 118 + from.X * sin + from.Y * cos) + new Vector2(Shift.X, Shift.Y);
        return (turned, Lean + RestingTilt + Hand.Angle);
    }

    /// <summary>The layers from the farthest to the nearest, each with its SVG transform. "a|b" is a, or b for a figure that has no a.</summary>
    public IEnumerable<(string Layer, string Transform)> Arrange()
    {
        var turn = Facing is Facing.Left or Facing.Right ? 1 : 0;
        var ground = Facing is Facing.Left or Facing.Up ? "matrix(-1 0 0 1 128 0)" : "translate(0 0)";
        var stretch = Invariant($"translate(64 120) scale({Girth} {Squash}) translate(-64 -120)");
        var body = Invariant($"{ground} translate({Shift.X} {Shift.Y}) rotate({Lean} 64 118) {stretch}");
        var head = Invariant($"{body} rotate({Nod} 64 70)");
        var face = Invariant($"{head} translate({5 * turn} 0)");
        var chest = Invariant($"{body} translate({3 * turn} 0)");
        var back = Invariant($"{body} translate({-5 * turn} 0) rotate({2 * Stride} 64 70)");
        var hand = Invariant($"{body} translate({Hand.X} {Hand.Y}) rotate({RestingTilt + Hand.Angle} 94 92)");
        var offHand = Invariant($"{body} translate({OffHand.X + 4 * turn} {OffHand.Y}) rotate({OffHand.Angle} 38 92)");
        (string, string)[] legs = [("leg-far", Leg(-Stride, 71)), ("leg-near", Leg(Stride, 57))];
        (string, string)[] hands = IsFallen
            ? [("hand", hand), ("off-hand", offHand)]
            : [.. IsEmptyHanded ? [] : new[] { ("held", hand) }, ("hand", hand), ("off-held", offHand), ("off-hand", offHand), ("shield", offHand)];
        (string, string)[] shadow = IsPortrait ? [] : IsFallen ? [("shadow", ground)] : [("shadow", ground), ("aura", body)];
        (string, string)[] cloak = IsFallen ? [] : [("back", back)];

        if (Facing == Facing.Up)
        {
            return
            [
                .. shadow, .. hands, .. legs, ("whole", body), ("body", body), ("back", back), ("head", head),
                ("nape", head), ("mane", head), ("hat-behind|hat", head),
            ];
        }
        return
        [
            .. shadow, .. cloak, ("mane", head), .. legs, ("whole", body), ("body", body), ("chest", chest), ("over", chest),
            ("head", head), ($"mask|{Face}", face), ("beard", face), ("hair", head), ("glasses", face), ("hat", head),
            .. IsPortrait ? [] : hands,
        ];

        string Leg(int stride, int hip) => turn == 1
            ? Invariant($"{body} rotate({-18 * stride} {hip} 96)")
            : Invariant($"{body} translate(0 {(stride > 0 ? -4 : stride < 0 ? 2 : 0)})");
    }
}
