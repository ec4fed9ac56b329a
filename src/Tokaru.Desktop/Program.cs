/*
 * Turns the command line into a running game, exiting early with 2 for bad options or 1 when no
 * font is found.
 */
using Tokaru.Desktop;

if (!DesktopOptions.TryParse(args, DataFolder.Default(), out var options, out var error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(DesktopOptions.HelpText);
    return 0;
}
if (!FontLocator.TryFind(options.Font, out var font, out var fontError))
{
    Console.Error.WriteLine(fontError);
    return 1;
}
// Declared before the game, so the lock is released only after the game is disposed.
using var folderLock = DataFolderLock.TryTake(options.DataDir);
var shared = folderLock is null
    ? new Tokaru.Game.App.SharedDataFolder(options.DataDir, () => SecondPlayer.Start(args, SecondPlayer.FreeFolder(options.DataDir)))
    : null;
using var game = new TokaruGame(options, font, shared);
game.Run();
return 0;
