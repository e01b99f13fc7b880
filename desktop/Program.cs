/*
 * Chooses from the arguments what this executable does: draw art pages for a parent process, print
 * usage, or run the game and return its exit code.
 */
namespace Desktop;

internal static class Program
{
    static int Main(string[] args)
    {
        // the game's executable started by itself to draw the art
        if (args.Length == 3 && args[0] == Art.ArtRasterizer.ChildOption) return Art.ArtRasterizer.RunChild(args[1], args[2]);
        LaunchOptions options;
        try { options = LaunchOptions.Parse(args); }
        catch (ArgumentException e)
        {
            // Bad arguments go to standard error with exit code 2; requested help goes to standard
            // output with 0.
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        using var app = new DesktopApp(options);
        return app.Run();
    }
}
