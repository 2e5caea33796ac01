/*
 * Passes the arguments to CommandLine and returns its exit code.
 */
namespace App;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Invoke(args, options => new GameHost(options, Console.Out, Console.Error).Run());
}
