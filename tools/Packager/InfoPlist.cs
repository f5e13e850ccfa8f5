/*
 * Builds the property list as an XML tree from a table of keys and values and returns it as text
 * ending in a newline. Layout stores that text in the bundle as UTF-8, which is why the
 * declaration has to name the same encoding.
 */
using System.Xml.Linq;

namespace Packager;

/// <summary>The Info.plist of the macOS application bundle.</summary>
internal static class InfoPlist
{
    public const string BundleName = "Pool";

    // A reverse-domain name of no registered domain; replace it with one the project owns before signing.
    public const string Identifier = "local.poolgame.PoolGame";

    public static string Create(string version, string executable, string iconFile, Version minimumSystem)
    {
        (string Key, object Value)[] keys =
        [
            ("CFBundleDevelopmentRegion", "en"),
            ("CFBundleDisplayName", BundleName),
            ("CFBundleExecutable", executable),
            ("CFBundleIconFile", iconFile),
            ("CFBundleIdentifier", Identifier),
            ("CFBundleInfoDictionaryVersion", "6.0"),
            ("CFBundleName", BundleName),
            ("CFBundlePackageType", "APPL"),
            ("CFBundleShortVersionString", version),
            ("CFBundleVersion", version),
            ("LSApplicationCategoryType", "public.app-category.sports-games"),
            ("LSMinimumSystemVersion", minimumSystem.ToString(2)),
            ("NSHighResolutionCapable", true),
        ];
        // A plist dict has no pairing element: each key must be followed directly by its value.
        var dict = new XElement("dict");
        foreach ((string key, object value) in keys)
        {
            dict.Add(new XElement("key", key));
            // A boolean is an empty element named after its value, so true becomes <true/>; the
            // other values are written as strings.
            dict.Add(value is bool b ? new XElement(b ? "true" : "false") : new XElement("string", value));
        }

        var document = new XDocument(
            new XDeclaration("1.0", "UTF-8", null),
            new XDocumentType("plist", "-//Apple//DTD PLIST 1.0//EN", "http://www.apple.com/DTDs/PropertyList-1.0.dtd", null),
            new XElement("plist", new XAttribute("version", "1.0"), dict));
        using var writer = new Utf8StringWriter();
        document.Save(writer);
        return writer.ToString() + "\n";
    }

    /// <summary>
    /// Saving to a TextWriter puts the writer's encoding in the XML declaration. A plain
    /// StringWriter reports UTF-16, which would contradict the UTF-8 bytes stored later.
    /// </summary>
    private sealed class Utf8StringWriter : StringWriter
    {
        public override System.Text.Encoding Encoding => new System.Text.UTF8Encoding(false);
    }
}
