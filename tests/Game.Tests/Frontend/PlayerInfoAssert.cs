/*
 * Gives the record tests a field-by-field comparison, a check of the limits a loaded record must
 * keep, and a filled-in record to encode, alter and compare against.
 */
using HexMahjong.PlayerData;

namespace HexMahjong.Game.Tests.Frontend;

internal static class PlayerInfoAssert
{
    public static void Equal(PlayerInfo expected, PlayerInfo? actual)
    {
        Assert.NotNull(actual);
        // A field added to PlayerInfo must be added to both tuples, or its loss goes unnoticed.
        // The task array is compared separately because a value tuple's own equality compares
        // arrays by reference.
        Assert.Equal(
            (expected.beginner, expected.loginDays, expected.headNo, expected.npcNo, expected.npcMoney, expected.money,
                expected.soundOn, expected.musicOn, expected.loginDate),
            (actual.beginner, actual.loginDays, actual.headNo, actual.npcNo, actual.npcMoney, actual.money,
                actual.soundOn, actual.musicOn, actual.loginDate));
        Assert.Equal(expected.task, actual.task);
    }

    /// <summary>What later scenes rely on: twelve flags, a date text, a streak day, an opponent they can index with and money in its bounds.</summary>
    public static void InRange(PlayerInfo info)
    {
        Assert.NotNull(info.task);
        Assert.Equal(PlayerInfo.TaskCount, info.task.Length);
        Assert.NotNull(info.loginDate);
        Assert.InRange(info.loginDays, 0, 7);
        Assert.InRange(info.npcNo, 0, 7);
        Assert.InRange(info.money, 0, Money.Max);
        Assert.InRange(info.npcMoney, 0, Money.Max);
    }

    /// <summary>
    /// Money of 3,000,000,000 exceeds int.MaxValue, so cutting it to 32 bits would show, and
    /// soundOn differs from musicOn so that swapping them would too.
    /// </summary>
    public static PlayerInfo Sample() => new()
    {
        beginner = 1,
        loginDays = 6,
        headNo = 3,
        npcNo = 7,
        npcMoney = 1250,
        money = 3_000_000_000L,
        soundOn = false,
        musicOn = true,
        task = [1, 1, 0, 0, 1, 1, 1, 0, 0, 1, 0, 0],
        loginDate = "2024-03-05",
    };
}
