namespace HexMahjong.Game.Tests.Support;

/// <summary>A test that mounts a small tmpfs of its own; it needs Linux and root (CI runs as root).</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            Skip = "Mounting a small disk needs Linux and root.";
        }
    }
}
