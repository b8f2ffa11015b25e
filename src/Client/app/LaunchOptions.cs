using System.Globalization;

namespace Vantrel.Client.App;

/// <summary>What the command line asks of one run of the game.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        """
        Usage: Vantrel.Client [--server HOST[:PORT]] [--ad-seconds N]
          --server HOST[:PORT]
                            connect to the game server on HOST (port 8440 unless given; an IPv6 address
                            in brackets, as [::1]:8440) and start none; without it the stored setting
                            "VantrelServer" is used, and when that is empty the game runs its own server
                            on 127.0.0.1:8440 (or uses one already listening there)
          --ad-seconds N    length of the desktop advertisement's countdown, 15 to 3600 (default 16)
          --help            show this text
        """;

    /// <summary>Server host given on the command line; null when none was given.</summary>
    public string? Server { get; private init; }

    /// <summary>Server port given with <see cref="Server"/>; null keeps the default.</summary>
    public int? ServerPort { get; private init; }

    /// <summary>Countdown of the desktop advertisement window; null keeps the stored or default length.</summary>
    public int? AdSeconds { get; private init; }

    public bool Help { get; private init; }

    /// <summary>Reads the arguments; a malformed command line throws <see cref="FormatException"/> with the reason.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        string? server = null;
        int? serverPort = null;
        int? adSeconds = null;
        bool help = false;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--server":
                    string choice = Value(args, ref i).Trim();
                    if (choice.Length == 0) throw new FormatException("--server needs a host name");
                    (server, serverPort) = Net.ServerAddress.ParseChoice(choice);
                    break;
                case "--ad-seconds":
                    string text = Value(args, ref i);
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds)
                        || seconds < ADMgr.MinViewSeconds || seconds > 3600)
                        // a shorter view could never earn its reward
                        throw new FormatException($"--ad-seconds needs a whole number of seconds from {ADMgr.MinViewSeconds} to 3600, not '{text}'");
                    adSeconds = seconds;
                    break;
                case "--help" or "-h":
                    help = true;
                    break;
                default:
                    throw new FormatException($"unknown argument '{args[i]}'");
            }
        }
        return new LaunchOptions { Server = server, ServerPort = serverPort, AdSeconds = adSeconds, Help = help };
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new FormatException($"{args[i]} needs a value");
        return args[++i];
    }
}
