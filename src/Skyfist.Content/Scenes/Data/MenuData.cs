using System.Globalization;
using System.Xml;
using Skyfist.Content.Heroes;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Game.Hero;
using Skyfist.Game.Menus;

namespace Skyfist.Content.Scenes.Data;

/// <summary>
/// The menus' data files (heroes, the mission file's descriptions, story, store links, promotion lists), read from the
/// content's data folder. A file that is missing or wrong is an error naming the file and the field.
/// </summary>
public static class MenuData
{
    public sealed record Hero(string Name, string Info, int Speed, int Handling, int Acceleration, bool Locked, bool UnlockThroughCoins, int Price, HeroSkin Skin)
    {
        /// <summary>How the ratings make this hero move.</summary>
        public HeroHandling Moves => HeroHandling.From(Speed, Handling, Acceleration);
    }

    /// <summary>The menus' data files shipped beside the game.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "data", "menus");

    private sealed class Slot
    {
        public string Folder = DefaultFolder;
    }

    /// <summary>Where the menus' data files are read; tests point their engine at their own.</summary>
    public static string Folder
    {
        get => EngineContext.Current.Get<Slot>().Folder;
        set => EngineContext.Current.Get<Slot>().Folder = value;
    }

    public static List<Hero> Heroes()
    {
        var root = Load("heroes.xml");
        var heroes = new List<Hero>();
        foreach (var node in Elements(root, "hero"))
        {
            heroes.Add(new Hero(
                Attribute(node, "name", "heroes.xml"),
                SafeXml.ChildText(node, "info"),
                Rating(node, "speed"), Rating(node, "handling"), Rating(node, "acceleration"),
                Flag(node, "locked"), Flag(node, "coins"),
                Number(node, "price", "heroes.xml", 0, 1_000_000),
                Look(node)));
        }
        if (heroes.Count == 0) throw Fault("heroes.xml", "hero", "the roster holds no hero");
        return heroes;
    }

    /// <summary>What the mission screen types for each mission, from the mission file the gameplay scene plays.</summary>
    public static List<string> Missions() => MissionSet(out _).Levels.ConvertAll(m => m.Description);

    /// <summary>
    /// The missions of the mission file the gameplay scene plays; a file that cannot be used gives no
    /// missions and the reason, naming the file and the field (empty when the file was used). Their
    /// outline: the menus are built before the city is laid out, so the landmarks the missions name
    /// are looked up by the gameplay scene.
    /// </summary>
    public static MissionSet MissionSet(out string error)
    {
        MissionFile.TryLoadOutline(GameplayScene.MissionPath, out var missions, out error);
        return missions;
    }

    public static List<string> StoryCaptions() => Texts("story.xml", "caption");

    public static (string Privacy, string Terms) ConsentLinks()
    {
        var root = Load("consent.xml");
        return (Attribute(root, "privacy", "consent.xml"), Attribute(root, "terms", "consent.xml"));
    }

    /// <summary>The store record, or null (with the reason) when its file is unusable.</summary>
    public static RateUsScriptable? RateUs(out string error)
    {
        error = "";
        var path = Path.Combine(Folder, "RateUs.xml");
        if (!DataFile.TryReadAllText(path, out var text, out error) || !SafeXml.TryParse(text, out var document, out error)) return null;
        var root = document.DocumentElement!;
        if (!Enum.TryParse<AppPlatforms>(root.GetAttribute("platform"), out var platform))
        {
            error = "field \"platform\" names no store (Google, Apple or Amazon)";
            return null;
        }
        return new RateUsScriptable { Platforms = platform, RateUrl = Links(root, "rate"), MoreGamesUrl = Links(root, "moregames") };
    }

    /// <summary>The promotion list texts by publisher identity, as the promotion panel reads them.</summary>
    public static IEnumerable<(Developers Developer, string Text)> PromotionLists()
    {
        foreach (var developer in Enum.GetValues<Developers>())
        {
            var path = Path.Combine(Folder, "CrossPromotion", developer + ".xml");
            if (!DataFile.Exists(path)) continue;
            if (DataFile.TryReadAllText(path, out var text, out var error)) yield return (developer, text);
            else Log.Warning($"The promotion list {path} couldn't be read: {error}");
        }
    }

    private static Urls Links(XmlElement root, string name)
    {
        foreach (var node in Elements(root, name))
            return new Urls { Google = node.GetAttribute("google"), Apple = node.GetAttribute("apple"), Amazon = node.GetAttribute("amazon") };
        return new Urls();
    }

    private static List<string> Texts(string file, string element)
    {
        var list = new List<string>();
        foreach (var node in Elements(Load(file), element)) list.Add(node.InnerText.Trim());
        return list;
    }

    private static XmlElement Load(string file)
    {
        var path = Path.Combine(Folder, file);
        if (!DataFile.TryReadAllText(path, out var text, out var error)) throw Fault(file, "file", error);
        if (!SafeXml.TryParse(text, out var document, out error)) throw Fault(file, "file", error);
        return document.DocumentElement!;
    }

    private static IEnumerable<XmlElement> Elements(XmlElement root, string name)
    {
        foreach (XmlNode node in root.ChildNodes)
            if (node is XmlElement element && element.Name == name) yield return element;
    }

    private static string Attribute(XmlElement node, string name, string file)
    {
        var value = node.GetAttribute(name);
        if (value.Length == 0) throw Fault(file, name, "is missing");
        return value;
    }

    private static int Rating(XmlElement node, string name) => Number(node, name, "heroes.xml", 0, 100);

    private static int Number(XmlElement node, string name, string file, int min, int max)
    {
        var text = node.GetAttribute(name);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) || value < min || value > max)
            throw Fault(file, name, $"must be a whole number from {min} to {max}, not '{text}'");
        return value;
    }

    private static bool Flag(XmlElement node, string name)
    {
        var text = node.GetAttribute(name);
        return text switch
        {
            "true" => true,
            "false" => false,
            _ => throw Fault("heroes.xml", name, $"must be true or false, not '{text}'"),
        };
    }

    /// <summary>The hero model's look of the same name.</summary>
    private static HeroSkin Look(XmlElement node)
    {
        var name = node.GetAttribute("name");
        foreach (var skin in HeroSkins.All)
            if (skin.Name == name) return skin;
        throw Fault("heroes.xml", "name", $"names no hero look ('{name}')");
    }

    private static FormatException Fault(string file, string field, string problem) =>
        new($"Data file {file}: field \"{field}\" {problem}.");
}
