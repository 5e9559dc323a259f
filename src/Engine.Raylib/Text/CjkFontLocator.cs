using System.Diagnostics;

namespace Digging.Engine.Raylib;

/// <summary>
/// Finds a font file with Chinese glyphs through fontconfig. Prefers .ttf/.otf files: the
/// font loader cannot open .ttc collections.
/// </summary>
public static class CjkFontLocator
{
    public const string FallbackPackage = "fonts-droid-fallback";

    private static readonly string[] sKnownFiles =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttf",
        "/usr/share/fonts/truetype/arphic/uming.ttf",
    ];

    /// <summary>The path of a loadable CJK font, or null when the system has none.</summary>
    public static string? Find()
    {
        // fc-match always answers with something; only files that cover Chinese count.
        var chinese = new List<string>();
        AddLines(chinese, Run("fc-list", ":lang=zh", "file"));
        var candidates = new List<string>();
        AddLines(candidates, Run("fc-match", "-f", "%{file}", "Noto Sans CJK SC:lang=zh"));
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            if (!chinese.Contains(candidates[i].Trim())) candidates.RemoveAt(i);
        }
        for (int i = 0; i < chinese.Count; i++) candidates.Add(chinese[i]);
        string? best = Pick(candidates);
        if (best is not null) return best;
        foreach (string known in sKnownFiles)
        {
            if (File.Exists(known)) return known;
        }
        return null;
    }

    /// <summary>A font for Latin letters and digits, which CJK fallback fonts may lack.</summary>
    public static string? FindLatin()
    {
        var candidates = new List<string>();
        AddLines(candidates, Run("fc-match", "-f", "%{file}", "sans-serif:lang=en"));
        candidates.Add("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        return Pick(candidates);
    }

    /// <summary>The first existing .ttf/.otf of the candidates, in their order.</summary>
    public static string? Pick(IReadOnlyList<string> candidates)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            string path = candidates[i].Trim().TrimEnd(':').Trim();
            if ((path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && File.Exists(path)) return path;
        }
        return null;
    }

    public static string MissingFontMessage =>
        "No Chinese font was found; texts show as boxes. Install one with: sudo apt-get install " + FallbackPackage;

    private static void AddLines(List<string> into, string? output)
    {
        if (string.IsNullOrEmpty(output)) return;
        foreach (string line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries)) into.Add(line);
    }

    // Fixed program and arguments: nothing from outside goes into the command.
    private static string? Run(string program, params string[] arguments)
    {
        try
        {
            var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in arguments) info.ArgumentList.Add(a);
            using Process? p = Process.Start(info);
            if (p is null) return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) p.Kill();
            return output;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
