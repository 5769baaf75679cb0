using System.Globalization;
using System.Text;
using Korvane.Services.Checks;
using Korvane.Services.Storage;

namespace Korvane.Services.Endpoints;

/// <summary>
/// The table as the game reads it: always ten lines "uid,name,score", empty places as "0,-,0". Names are cleaned
/// again on the way out, so a row written into a shared database by something else cannot break the lines.
/// </summary>
public static class ScoreTable
{
    public const int Rows = 10;
    public const string EmptyRow = "0,-,0";

    public static string Format(IReadOnlyList<ScoreEntry> rows)
    {
        var text = new StringBuilder(Rows * 32);
        for (int i = 0; i < Rows; i++)
        {
            if (i < rows.Count)
            {
                ScoreEntry row = rows[i];
                text.Append(row.Uid.ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(PlayerName.Clean(row.Name)).Append(',')
                    .Append(row.Score.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                text.Append(EmptyRow);
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
