/*
 * Splits a score into decimal digits across the children; one of the Init overloads must supply
 * ten pictures, indexed by digit, before the score first changes.
 */
namespace Vantrel.Game;

/// <summary>Shows a number with one digit picture on each child; the last child holds the units.</summary>
public sealed class ScoreController : Component
{
    public int Score { get; private set; }
    public bool ShowZero { get; private set; }
    public IReadOnlyList<Sprite?> Sprites { get; private set; } = [];

    /// <summary>The pictures "sheet_0" to "sheet_9" of a sheet.</summary>
    public static async Task<Sprite?[]> LoadDigits(string sheet, KXCancellationToken token)
    {
        var digits = new Sprite?[10];
        for (int i = 0; i < digits.Length; i++)
            digits[i] = await KXAssetTool.LoadSubSprite(sheet, $"{sheet}_{i}", token);
        return digits;
    }

    public void Init(bool showZero, IReadOnlyList<Sprite?> sprites) => (ShowZero, Sprites) = (showZero, sprites);

    public async Task Init(string sheet, bool showZero, KXCancellationToken token)
    {
        ShowZero = showZero;
        Sprites = await LoadDigits(sheet, token);
    }

    public void AddScore(int delta) => SetScore(Score + delta);

    public void SetScore(int value)
    {
        // An unchanged value redraws nothing, so new pictures from Init appear only with the next
        // different score.
        if (value == Score)
            return;
        Score = value;
        // With three children, 47 puts 7 on the last, 4 on the middle, and hides the first unless
        // ShowZero is set. 1234 would show 234. The value must not be negative, since the
        // remainder is an index.
        for (int place = Owner.ChildCount - 1; place >= 0; place--, value /= 10)
        {
            var digit = Owner.GetChild(place);
            digit.SetActive(value != 0 || ShowZero);
            digit.GetComponent<Image>()!.Sprite = Sprites[value % 10];
        }
    }
}
