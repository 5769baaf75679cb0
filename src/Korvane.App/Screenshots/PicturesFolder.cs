using Korvane.Runtime;

namespace Korvane.App.Screenshots;

/// <summary>Where screenshots go: "Korvane" in the user's pictures folder, else the game's data folder.</summary>
public static class PicturesFolder
{
    public static string Resolve(string dataFolder) => Resolve(dataFolder, UserFolders.Current);

    public static string Resolve(string dataFolder, UserFolders folders) =>
        folders.UserDirectory("PICTURES") is { } pictures ? Path.Combine(pictures, "Korvane") : dataFolder;
}
