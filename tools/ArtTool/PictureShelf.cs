namespace Vajeh.ArtTool;

/// <summary>Writes finished pictures under the pictures folder and lists each file it wrote.</summary>
internal sealed class PictureShelf(string root)
{
    public int Count { get; private set; }

    public void Save(Canvas canvas, string relativePath)
    {
        var path = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        canvas.Export(path);
        Count++;
        Console.WriteLine(path);
    }
}
