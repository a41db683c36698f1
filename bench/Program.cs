/*
 * Hands the arguments after the first to the soak or window command when the first is exactly that
 * command's name, and otherwise passes them all to BenchmarkDotNet and returns 0.
 */
using BenchmarkDotNet.Running;

namespace KelvGames.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == SoakCommand.Name)
        {
            return SoakCommand.Run(args[1..], Console.Out, Console.Error);
        }

        if (args.Length > 0 && args[0] == WindowCommand.Name)
        {
            return WindowCommand.Run(args[1..], Console.Out, Console.Error);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
