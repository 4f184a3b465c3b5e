using System.Collections;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.Web;
using PulpRush.Online;

namespace PulpRush.State;

public static partial class Modules
{
    /// <summary>The score server is the one started inside this program: its board holds the players of this computer
    /// only, and the screens say so. Set by the host that starts it.</summary>
    public static bool localBoard;

    /// <summary>JPEG quality of uploaded avatars.</summary>
    public const int AvatarJpegQuality = 75;

    /// <summary>
    /// Step routine: posts the player record (device identifier, name, level, knife, avatar number — 0 for an
    /// uploaded picture) and calls <paramref name="CallBack"/> with true when the server answered exactly "Done",
    /// false for any other body or a failed request.
    /// </summary>
    public static IEnumerator PostScore(Action<bool> CallBack)
    {
        var rt = runtime;
        if (rt == null)
        {
            CallBack(false);
            yield break;
        }
        var prefs = rt.Prefs;
        var form = new WebForm();
        form.AddField("idDevice", rt.Device.DeviceUniqueIdentifier);
        form.AddField("name", prefs.GetString(PrefKeys.yourName, PrefKeys.DefaultName));
        form.AddField("score", prefs.GetInt(PrefKeys.LevCount, 1));
        form.AddField("weapon", prefs.GetInt(PrefKeys.KnifeSel, 0));
        form.AddField("indexAvatar", prefs.GetInt(PrefKeys.UseMyImage, 0) == 1 ? 0 : prefs.GetInt(PrefKeys.IndexAvatar, 1));
        using var request = WebRequest.Post(linkPostScore, form);
        yield return ScoreRequests.ReplyWait(rt, request, static r => r.text == "Done");
        CallBack(request.text == "Done");
    }

    /// <summary>Step routine: uploads <paramref name="tex"/> as this device's avatar (JPEG, file part "fileUpload"
    /// named after the device identifier). The answer is not looked at.</summary>
    public static IEnumerator UpAvatar(Picture tex)
    {
        var rt = runtime;
        if (rt == null) yield break;
        var form = new WebForm();
        form.AddBinaryData("fileUpload", Jpeg.Encode(tex, AvatarJpegQuality), rt.Device.DeviceUniqueIdentifier + ".jpg", "application/octet-stream");
        using var request = WebRequest.Post(linkPostAvatar, form).SendWebRequest(rt);
        while (!request.isDone) yield return new WaitForSeconds(0.1f);
    }

    /// <summary>An upload is due when the player uses their own picture and picked one in this run.</summary>
    public static bool AvatarUploadDue(GameRuntime rt) => rt.Prefs.GetInt(PrefKeys.UseMyImage, 0) == 1 && imageAvatar != null;
}
