namespace HexMahjong.PlayerData;

/// <summary>Money of both seats and who the opponent is, at one moment.</summary>
public sealed record MoneyState(long Money, int Opponent, long OpponentMoney)
{
    public static MoneyState Of(PlayerInfo player) => new(player.money, player.npcNo, player.npcMoney);
}
