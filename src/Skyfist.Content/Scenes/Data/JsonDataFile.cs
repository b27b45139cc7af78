using System.Text.Json;
using Skyfist.Engine.Storage;

namespace Skyfist.Content.Scenes.Data;

/// <summary>
/// Reads one of the content's JSON data files through a <see cref="DataReader"/>: a file that cannot
/// be read, is not JSON or has a bad field gives one error naming the file (and the field), and the
/// caller's empty value instead of anything half-read.
/// </summary>
public static class JsonDataFile
{
    public static bool TryLoad<T>(string path, Func<DataReader, T> read, T empty, out T value, out string error)
    {
        string name = Path.GetFileName(path);
        if (DataFile.Read(path, out string text, out string reason) != FileReadStatus.Read)
        {
            value = empty;
            error = $"{name}: the file couldn't be read: {reason}";
            return false;
        }
        return TryParse(name, text, read, empty, out value, out error);
    }

    public static bool TryParse<T>(string fileName, string text, Func<DataReader, T> read, T empty, out T value, out string error)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            value = read(new DataReader(fileName, "", document.RootElement));
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = $"{fileName}: not valid JSON (line {e.LineNumber + 1}): {PrintableText.Of(e.Message)}";
        }
        catch (DataFileException e)
        {
            error = e.Message;
        }
        value = empty;
        return false;
    }
}
