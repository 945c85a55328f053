namespace Hearthmarch.Harness.Autoplay;

/// <summary>Spares the grinding once chapter one is over, with practice points, money and materials. Every grant is printed.</summary>
public sealed class Patron(Playthrough run) : Errand(run)
{
    private const double Purse = 300_000;
    private const double Stock = 3000;

    protected override void Do()
    {
        if (!Playthrough.HasClaimed(QuestIdentifier.Main1_9))
            return;
        TopUp(ResourceType.Money, Purse);
        foreach (var material in (ResourceType[])[ResourceType.Wood, ResourceType.Ore, ResourceType.Leather, ResourceType.RefinedOre, ResourceType.RefinedLeather])
            TopUp(material, Stock);
        if (Playthrough.Setbacks > 0)
            TopUp(ResourceType.PracticePoints, 5 * Party.Sum(hero => (double)hero.GetLevelUpRequiredExp()));
    }

    private void TopUp(ResourceType type, double amount)
    {
        if (Profile.GetResourceQuantity(type) >= amount * 0.7)
            return;
        Game.Give(type, amount);
        Log($"granted {amount:0} {type}");
    }
}
