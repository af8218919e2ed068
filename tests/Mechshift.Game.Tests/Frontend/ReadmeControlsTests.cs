/*
 * Keeps README.md in step with the controls table in GameControls. The test writes out the
 * Markdown the table should produce, finds the repository root from the test's own folder, and
 * looks for that text as one unbroken block in the README. A changed label, key, order or blank
 * line therefore fails until the README is updated, and the failure message holds the text to
 * paste.
 */
using System.Text;

namespace Mechshift.Game.Tests.Frontend;

/// <summary>The README's controls tables say what the game's default table says, row for row.</summary>
public class ReadmeControlsTests
{
    /// <summary>
    /// The column order must match the order in which ExpectedBlock appends label, primary,
    /// secondary and gamepad.
    /// </summary>
    private const string Header = "| Action | Key | Other key | Gamepad |";

    [Fact]
    public void The_readme_lists_every_action_with_its_default_keys_and_gamepad_button()
    {
        var expected = ExpectedBlock();
        // Line ends are brought to \n because the expected text uses only those; a checkout with
        // \r\n would otherwise never match.
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")).Replace("\r\n", "\n", StringComparison.Ordinal);
        Assert.True(readme.Contains(expected, StringComparison.Ordinal),
            "README.md's controls tables differ from GameControls.Table; they should read:\n\n" + expected);
    }

    // One table per section, each under its own bold title, in the table's order.
    private static string ExpectedBlock()
    {
        var text = new StringBuilder();
        foreach (var section in GameControls.Sections)
        {
            text.Append("**").Append(section).Append("**\n\n").Append(Header).Append('\n').Append("| --- | --- | --- | --- |\n");
            foreach (var row in GameControls.Table)
            {
                if (row.Section != section)
                {
                    continue;
                }

                var d = row.Definition.Defaults;
                text.Append("| ").Append(row.Definition.Label).Append(" | ").Append(Cell(d.Primary.Name)).Append(" | ")
                    .Append(Cell(d.Secondary.Name)).Append(" | ").Append(Cell(d.Gamepad.Name)).Append(" |\n");
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    private static string Cell(string name) => name.Length == 0 ? "" : name;

    /// <summary>
    /// Climbs from the test binaries' folder until Mechshift.sln is found, so the working directory
    /// does not matter.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mechshift.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Mechshift.sln) was not found above " + AppContext.BaseDirectory);
    }
}
