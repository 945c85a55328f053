namespace Hearthmarch.Tests.Widgets;

public sealed class SceneEntryPointTests : UiTest
{
    // A pool that cannot give a row is noted in the log, as missing data is: it is no fault of the program to report.
    [Fact]
    public void A_row_that_its_pool_cannot_give_is_a_log_line_and_not_a_reported_problem()
    {
        List<string> log = [], problems = [];
        var pools = ObjectPoolManager.Instance.ObjectsPool;
        var rows = pools[PoolType.Item];
        pools.Remove(PoolType.Item);
        Diagnostics.Logged += log.Add;
        Diagnostics.ProblemReported += problems.Add;
        try
        {
            Assert.Null(Game.Ui.PoolObject(PoolType.Item));
            Assert.Contains("Spawn Item failed.", log);
            Assert.Empty(problems);
        }
        finally
        {
            Diagnostics.Logged -= log.Add;
            Diagnostics.ProblemReported -= problems.Add;
            pools[PoolType.Item] = rows;
        }
    }
}
