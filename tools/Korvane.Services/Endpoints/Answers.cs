namespace Korvane.Services.Endpoints;

/// <summary>Every answer is short plain text; the game logs what it does not read.</summary>
internal static class Answers
{
    public static IResult Text(int status, string text) =>
        Results.Text(text, "text/plain; charset=utf-8", System.Text.Encoding.UTF8, status);
}
