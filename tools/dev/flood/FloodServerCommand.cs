using System.CommandLine;
using Vantrel.Server;

namespace Vantrel.Dev;

/// <summary>
/// The flood's server, with the default settings, in a process of its own so that its open files and threads are its own
/// to count. It prints its address, then its warnings as <see cref="FloodLog"/> writes them, and runs until its input ends.
/// </summary>
internal sealed class FloodServerCommand : IDevCommand
{
    public const string Name = "flood-server";

    public Command Build()
    {
        var command = new Command(Name, "The server of ./dev flood") { Hidden = true };
        command.SetAction(_ =>
        {
            var folder = Directory.CreateTempSubdirectory("vantrel-flood-");
            try
            {
                using var server = GameServer.Start(new ServerOptions(folder.FullName) { Log = new FloodLog() });
                Console.WriteLine(server.Address);
                while (Console.ReadLine() is not null)
                {
                }
            }
            finally
            {
                folder.Delete(recursive: true);
            }
        });
        return command;
    }
}
