using System.Globalization;

namespace Korvane.Match;

/// <summary>
/// The rating difference a match result stands for, with a 95 % interval from the spread of the game scores
/// (wins 1, draws 1/2, losses 0) under the logistic rating curve.
/// </summary>
internal readonly record struct EloEstimate(int Wins, int Draws, int Losses)
{
    public int Games => Wins + Draws + Losses;

    public double Score => Games == 0 ? 0 : (Wins + 0.5 * Draws) / Games;

    /// <summary>The standard error of the mean game score.</summary>
    public double StandardError
    {
        get
        {
            if (Games == 0)
                return 0;
            double p = Score;
            double variance = (Wins * Math.Pow(1 - p, 2) + Draws * Math.Pow(0.5 - p, 2) + Losses * p * p) / Games;
            return Math.Sqrt(variance / Games);
        }
    }

    public double Difference => Elo(Score);

    public (double Low, double High) Interval => (Elo(Score - 1.96 * StandardError), Elo(Score + 1.96 * StandardError));

    /// <summary>The difference for a score; minus or plus infinity for a score of 0 or 1 (or beyond).</summary>
    public static double Elo(double score) =>
        score <= 0 ? double.NegativeInfinity : score >= 1 ? double.PositiveInfinity : -400 * Math.Log10(1 / score - 1);

    public static string Format(double elo) =>
        double.IsNegativeInfinity(elo) ? "-inf" : double.IsPositiveInfinity(elo) ? "+inf" : elo.ToString("+0;-0;0", CultureInfo.InvariantCulture);
}
