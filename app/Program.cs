using System;

namespace Busline;

internal static class Program
{
    private static int Main(string[] args)
    {
        CommandLine options = CommandLine.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.Write(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Write(CommandLine.Usage);
            return 0;
        }
        return new GameWindow(options).Run();
    }
}
