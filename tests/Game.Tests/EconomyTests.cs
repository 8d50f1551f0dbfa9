/*
 * Checks coins and skip tickets: spending, earning, repair of stored values, and rewards paid by a
 * ticket or a watched ad. Both managers are static, so the tests drive them directly and compare
 * the value in memory with the one in PlayerPrefs. The constructor connects the coin callbacks to
 * a list and a counter, which the spending and earning tests read back. Expected numbers start
 * from 500 coins and no tickets.
 */
using Engine;
using gameplay;

namespace Game.Tests;

public class EconomyTests : ProgressionFixture
{
    private readonly List<int> _updates = [];
    private int _notEnough;

    public EconomyTests()
    {
        // Plain assignment replaces a handler left by an earlier test. The list receives the new
        // balance, not the change.
        CoinManager.onCoinUpdated = _updates.Add;
        CoinManager.onNotEnoughCoins = () => _notEnough++;
    }

    [Theory]
    [InlineData(600, true, false, 500, 1)]
    [InlineData(600, false, false, 500, 0)]
    [InlineData(-5, true, false, 500, 0)]
    [InlineData(0, true, true, 500, 0)]
    [InlineData(500, true, true, 0, 0)]
    [InlineData(120, true, true, 380, 0)]
    public void UseCoins(int amount, bool notify, bool ok, int balance, int notEnough)
    {
        Assert.Equal(ok, CoinManager.UseCoins(amount, notify));
        Assert.Equal(balance, CoinManager.totalCoins);
        // A refused spend need not have written the key, so the fallback of 500 matches the
        // untouched balance.
        Assert.Equal(balance, PlayerPrefs.GetInt(CoinManager.key_totalCoins, 500));
        // A shortage is reported when notify is on: 600 against 500 counts once, while -5 is
        // refused silently.
        Assert.Equal(notEnough, _notEnough);
        Assert.Equal(ok ? [balance] : [], _updates);
        if (ok)
            Assert.Equal(-amount, CoinManager.lastCoinChangedAmount);
    }

    [Theory]
    [InlineData(0, 500)]
    [InlineData(-5, 500)]
    [InlineData(250, 750)]
    [InlineData(int.MaxValue, CoinManager.maxCoins)]
    public void GetCoins(int amount, int balance)
    {
        CoinManager.GetCoins(amount, true);
        Assert.Equal(balance, CoinManager.totalCoins);
        // The capped case still reports one update: 500 + int.MaxValue would overflow an int, yet
        // has to end at maxCoins.
        Assert.Equal(amount > 0 ? 1 : 0, _updates.Count);
        Assert.True(Logged("GetCoins " + amount));
    }

    [Theory]
    [InlineData(-300, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(2_000_000_000, CoinManager.maxCoins)]
    [InlineData(12345, 12345)]
    public void ADamagedStoredBalanceIsBroughtIntoRange(int stored, int kept)
    {
        PlayerPrefs.SetInt(CoinManager.key_totalCoins, stored);
        CoinManager.Load();
        Assert.Equal(kept, CoinManager.totalCoins);
        // Load also writes the repaired balance back to the store.
        Assert.Equal(kept, PlayerPrefs.GetInt(CoinManager.key_totalCoins));
        Assert.Equal(kept != stored, Logged("out of range"));
    }

    [Fact]
    public void RewardCoinsComeFromATicketFirstThenFromAWatchedAd()
    {
        int paid = 0;
        SkipTicketManager.GetSkipTicket(1);
        CoinManager.GetRewardCoins(100, () => paid++);
        // The ticket is spent in place of an ad: 500 + 100 coins, one callback, no ticket left.
        Assert.Equal((600, 1, 0), (CoinManager.totalCoins, paid, SkipTicketManager.skipTicketCount));

        CoinManager.GetRewardCoins(100, () => paid++);
        Assert.Equal(600, CoinManager.totalCoins); // no ad service: nothing happens

        bool earned = false;
        // The lambda reads earned when it is called, so this one handler plays an abandoned ad
        // first and a finished one later.
        RewardedOffers.show = done => { done(earned); return true; };
        CoinManager.GetRewardCoins(100, () => paid++);
        Assert.Equal(600, CoinManager.totalCoins);
        earned = true;
        CoinManager.GetRewardCoins(100, () => paid++);
        Assert.Equal((700, 2), (CoinManager.totalCoins, paid));
    }

    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(3, 10, 10)]
    [InlineData(10, 10, 10)]
    [InlineData(4, 2, 6)]
    [InlineData(4, -9, 0)]
    [InlineData(4, int.MaxValue, 10)]
    public void SkipTicketsAreCappedAt10(int held, int added, int after)
    {
        SkipTicketManager.GetSkipTicket(held);
        // The sum is held between 0 and 10: 4 - 9 gives 0, and 4 + int.MaxValue gives 10 instead
        // of wrapping round.
        SkipTicketManager.GetSkipTicket(added);
        Assert.Equal(after, SkipTicketManager.skipTicketCount);
        Assert.Equal(after, PlayerPrefs.GetInt(SkipTicketManager.key_skipTicketCount));
    }

    [Fact]
    public void UsingATicketNeedsOne()
    {
        Assert.False(SkipTicketManager.UseSkipTicket());
        Assert.Equal(0, SkipTicketManager.skipTicketCount);
        SkipTicketManager.GetSkipTicket(2);
        Assert.True(SkipTicketManager.UseSkipTicket());
        Assert.Equal(1, PlayerPrefs.GetInt(SkipTicketManager.key_skipTicketCount));
    }

    [Theory]
    [InlineData(-4, 0)]
    [InlineData(99, 10)]
    public void ADamagedTicketCountIsBroughtIntoRange(int stored, int kept)
    {
        PlayerPrefs.SetInt(SkipTicketManager.key_skipTicketCount, stored);
        SkipTicketManager.Load();
        Assert.Equal(kept, SkipTicketManager.skipTicketCount);
    }
}
