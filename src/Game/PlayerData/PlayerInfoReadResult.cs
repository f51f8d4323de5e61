namespace HexMahjong.PlayerData;

/// <summary>What <see cref="PlayerInfoCodec.Decode"/> made of a stream.</summary>
/// <param name="Record">The record, or null when the stream is not a readable record.</param>
/// <param name="Failure">Why the stream could not be read.</param>
/// <param name="Repairs">Values brought into range on the way, or null.</param>
public readonly record struct PlayerInfoReadResult(PlayerInfo? Record, string? Failure, string? Repairs)
{
    internal static PlayerInfoReadResult Failed(string why) => new(null, why, null);
}
