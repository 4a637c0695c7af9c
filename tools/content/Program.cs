/*
 * Packs a data folder into an output folder in three steps, and exits with 0 on success, 1 after
 * errors and 2 on wrong arguments.
 */
using Vantrel.Content;

if (args is not [var dataFolder, var outputFolder])
{
    Console.Error.WriteLine("usage: Vantrel.Content DATA-FOLDER OUTPUT-FOLDER   (the output folder is the packer's alone)");
    return 2;
}

IContentStep[] steps =
[
    new TableStep(),
    new SoundStep(),
    new ArtStep(),
];

var errors = new Packer(Path.GetFullPath(dataFolder), Path.GetFullPath(outputFolder)).Run(steps);
foreach (var error in errors)
    Console.Error.WriteLine(error);
return errors.Count == 0 ? 0 : 1;
