namespace Hearthmarch.Views;

/// <summary>One line of the older completion list: the resource's picture and one text of its title, a star and the amount.</summary>
public sealed class ResourceUpdateObj() : ResourceLine(named: false)
{
    public void SetResourceUpdate(ResourceUpdate update, double amount) =>
        Show(update.ResourceType, $"{update.ResourceType.GetDescription().Title} * {amount.ToGeneral()}");
}
