using BenchmarkDotNet.Running;

namespace HexMahjong.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // Per-frame timings need a loop of their own; everything else runs through BenchmarkDotNet.
        if (args is ["table-frames", ..])
        {
            TableFrameProfile.Run(Console.Out);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
