namespace Zorvanta.Platform.Storage;

/// <summary>
/// A symbolic link standing where the game keeps one of its own files: the game never writes through one (it would
/// write wherever the link points), it removes the link and writes its own file in its place.
/// </summary>
public static class PlantedLink
{
    /// <summary>Removes a link at <paramref name="path"/>; true when there was one.</summary>
    public static bool Remove(string path)
    {
        if (new FileInfo(path).LinkTarget is null)
        {
            return false;
        }

        File.Delete(path);
        Log.Warning($"{Path.GetFileName(path)} was a link to somewhere else; the link is removed and the game's own file written in its place");
        return true;
    }
}
