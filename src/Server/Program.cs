/*
 * Decides from the command line whether the process runs one operator command or the web server.
 * With a command word it returns that command's exit code; without one it starts the server and
 * waits for shutdown. Failures on the way become one line on stderr and a distinct exit code.
 */
using System;
using System.Threading.Tasks;

namespace Vajeh.Server;

public static class Program
{
    public const int Usage = 64;
    public const int BadInput = 65;
    public const int Unavailable = 69;

    public static async Task<int> Main(string[] args)
    {
        CommandLine line;
        try
        {
            line = CommandLine.Parse(args);
        }
        catch (FormatException e)
        {
            await Console.Error.WriteLineAsync($"vajeh-server: {e.Message}\n{CommandLine.Usage}");
            return Usage;
        }

        if (line.Command is not null)
        {
            return await Operator.OperatorCommands.RunAsync(line, Console.Out, Console.Error);
        }

        ServerOptions options;
        try
        {
            // These are the flags of server mode only; operator commands pass their own lists to
            // ToOptions.
            options = line.ToOptions(["--urls", "--data", "--db", "--public-url", "--rate-limit", "--rate-window", "--max-form-bytes", "--max-comment-chars", "--max-analytics-bytes"]);
        }
        catch (FormatException e)
        {
            await Console.Error.WriteLineAsync($"vajeh-server: {e.Message}\n{CommandLine.Usage}");
            return Usage;
        }

        RunningServer server;
        try
        {
            server = await ServerApp.StartAsync(options);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            await Console.Error.WriteLineAsync($"vajeh-server: cannot start: {e.Message}");
            return Unavailable;
        }

        // Leaving this block stops the server and closes the store before 0 is returned.
        await using (server)
        {
            await server.WaitForShutdownAsync();
        }

        return 0;
    }
}
