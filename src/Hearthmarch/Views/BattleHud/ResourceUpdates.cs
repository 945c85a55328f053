namespace Hearthmarch.Views;

public sealed class ResourceUpdateObj : ResourceLine
{
    public void SetResourceUpdate(ResourceUpdate update, double amount) => Show(update.ResourceType, $"* {amount.ToGeneral()}");
}
