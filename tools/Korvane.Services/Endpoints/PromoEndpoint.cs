using Korvane.Services.Checks;

namespace Korvane.Services.Endpoints;

/// <summary>
/// The promotion: "picture address,title,link address" from the settings, or an empty answer when none is set
/// (the game then closes its promotion without showing anything).
/// </summary>
public sealed class PromoEndpoint
{
    public const string PromoPath = "/gmg/bkng-promo.php";

    private readonly string answer;

    public PromoEndpoint(ServiceSettings settings)
    {
        answer = settings.PromoImage is null
            ? ""
            : string.Join(',', settings.PromoImage, settings.PromoTitle ?? "", settings.PromoLink ?? "");
    }

    public void Map(IEndpointRouteBuilder routes) => routes.MapGet(PromoPath, Get);

    private IResult Get(HttpContext http)
    {
        if (!FormNumber.TryParse(HighScoreEndpoints.Single(http.Request.Query, "id"), 0, int.MaxValue, out _))
            return Answers.Text(StatusCodes.Status400BadRequest, "bad id");
        return Answers.Text(StatusCodes.Status200OK, answer);
    }
}
