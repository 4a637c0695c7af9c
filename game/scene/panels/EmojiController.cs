/*
 * Listens for two string events while enabled and, when the sender number in a payload equals the
 * id given to Init, shows an emoji or a text for one second with its sound. Emoji and text run
 * independently, each with its own timer, and a newer message of the same kind restarts its
 * second. Disabling unregisters both handlers, cancels the timers and hides both objects.
 */
using System.Globalization;

namespace Vantrel.Game;

/// <summary>Shows the emoji and quick texts of one room player over that player's grid.</summary>
public sealed class EmojiController : Component
{
    const float ShowSeconds = 1;

    KXUIView mView = null!;
    int mId;
    int? mEmojiTimer, mEmojiSound, mTextTimer;

    public void Init(int id) => mId = id;

    /// <summary>
    /// Stops the emoji's sound as well as its timer. HideEmoji leaves mEmojiSound set, so a sound
    /// longer than the picture plays on until the next emoji or OnDisable comes through here.
    /// </summary>
    public void CancelEmojiTimer()
    {
        Cancel(ref mEmojiTimer);
        if (mEmojiSound is { } sound)
            KXSoundTool.stopSound(sound);
        mEmojiSound = null;
    }

    public void CancelTextTimer() => Cancel(ref mTextTimer);

    protected override void OnCreate()
    {
        mView = KXUIView.Get(Owner);
        HideEmoji();
        HideText();
    }

    protected override void OnEnable()
    {
        KXEventManager.getInstance().RegisterEvent<string>(PhotonData.PhotonRPCEmojiEmoji, OnEmojiEmoji);
        KXEventManager.getInstance().RegisterEvent<string>(PhotonData.PhotonRPCEmojiText, OnEmojiText);
    }

    protected override void OnDisable()
    {
        KXEventManager.UnregisterEvent<string>(PhotonData.PhotonRPCEmojiEmoji, OnEmojiEmoji);
        KXEventManager.UnregisterEvent<string>(PhotonData.PhotonRPCEmojiText, OnEmojiText);
        CancelEmojiTimer();
        CancelTextTimer();
        HideEmoji();
        HideText();
    }

    // A payload comes from a peer: whatever does not parse, or names no row, is dropped.
    void OnEmojiEmoji(string payload)
    {
        // The order is sender, male, id, voice: "3 1 12 0" shows row 12 in its male version with
        // voice 0, if mId is 3. The text payload puts id before male.
        if (Fields(payload) is not [var sender, var male, var id, var voice] || sender != mId
            || KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxEmoji>(id) is not { } row)
            return;
        Owner.Find("Emoji")!.SetActive(true);
        mView.get("Emoji/Image").SpritePath = male == 1 ? row.ImageM : row.Image;
        // The old timer has to go first, or it would hide the new emoji early.
        CancelEmojiTimer();
        mEmojiTimer = KXTimerManager.getInstance().AddTimer(ShowSeconds, HideEmoji, 0);
        // A voice outside the row's range still shows the picture, only silently.
        if (voice >= 0 && voice < (male == 1 ? row.SoundMLength : row.SoundLength))
            mEmojiSound = KXSoundTool.getInstance().playSound(male == 1 ? row.SoundM(voice) : row.Sound(voice), false);
    }

    void OnEmojiText(string payload)
    {
        if (Fields(payload) is not [var sender, var id, var male] || sender != mId
            || KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxEmojiText>(id) is not { } row)
            return;
        Owner.Find("Text")!.SetActive(true);
        mView.get("Text/Text").text = row.Text;
        CancelTextTimer();
        mTextTimer = KXTimerManager.getInstance().AddTimer(ShowSeconds, HideText, 0);
        KXSoundTool.getInstance().playSound(male == 1 ? row.SoundM : row.Sound, false);
    }

    void HideEmoji()
    {
        mEmojiTimer = null;
        Owner.Find("Emoji")!.SetActive(false);
    }

    void HideText()
    {
        mTextTimer = null;
        Owner.Find("Text")!.SetActive(false);
    }

    /// <summary>
    /// One bad word empties the whole result, and an empty array matches neither handler's pattern.
    /// Null gives no words, and an empty string gives one that does not parse.
    /// </summary>
    static int[] Fields(string? payload)
    {
        string[] words = payload?.Split(' ') ?? [];
        int[] fields = new int[words.Length];
        for (int i = 0; i < words.Length; i++)
        {
            if (!int.TryParse(words[i], CultureInfo.InvariantCulture, out fields[i]))
                return [];
        }

        return fields;
    }

    static void Cancel(ref int? timer)
    {
        if (timer is { } id)
            KXTimerManager.CancelTimer(id);
        timer = null;
    }
}
