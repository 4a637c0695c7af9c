using System.CommandLine;
using Vantrel.Dev;

var root = new RootCommand("The developer's tools for Vantrel");
foreach (var command in Discovery.InstancesOf<IDevCommand>())
    root.Add(command.Build());
return root.Parse(args).Invoke();
