/*
 * Passes the arguments and console writers to DesktopLauncher.Run, whose result becomes the
 * process exit code.
 */
using Spirehold.Desktop.Hosting;

namespace Spirehold.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopLauncher.Run(args, Console.Out, Console.Error);
}
