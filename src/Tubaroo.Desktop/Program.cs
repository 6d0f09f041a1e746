/*
 * Passes the arguments and console writers to CommandLineApp.Run and returns its result as the
 * exit code.
 */
using Tubaroo.Desktop.CommandLine;

namespace Tubaroo.Desktop;

public static class Program
{
    public static int Main(string[] args) => CommandLineApp.Run(args, Console.Out, Console.Error);
}
