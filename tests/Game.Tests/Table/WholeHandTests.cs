namespace HexMahjong.Game.Tests.Table;

public sealed class WholeHandTests
{
    [Fact]
    public void Smoke()
    {
        using var driver = new TableDriver(seed: 3);
        driver.PlayToEnd();
        Assert.True(driver.Winner.HasValue);
    }
}
