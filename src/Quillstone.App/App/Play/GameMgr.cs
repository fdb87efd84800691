using System.Collections;

namespace Quillstone.App;

/// <summary>What the quiz and the earning windows share: the server's level counters, the network check, sounds and pictures.</summary>
public sealed class GameMgr : Singleton<GameMgr>
{
    const string LevelCounter = "level";
    const string RightLevelCounter = "grand_level";

    readonly PendingCount levelUploads = PendingCount.Accumulating(LevelCounter, Constant.GameLogic.unsentLevelNum);
    readonly PendingCount rightLevelUploads = PendingCount.Accumulating(RightLevelCounter, Constant.GameLogic.unsentRightNum);
    readonly PendingCount playTimeUploads = PendingCount.PlayTime(Constant.GameLogic.unsentPlaySeconds);

    public int TotalLevel { get; set; }

    public int TotalRightLevel { get; set; }

    /// <summary>Tells the player, too, when there is no network.</summary>
    public bool IsConnectNet
    {
        get
        {
            if (!Network.IsReachable)
                Windows.Toast("无网络连接");
            return Network.IsReachable;
        }
    }

    public static string GetSoundCashPath(string name) => $"{Constant.AssetPath.BuiltIn}/soundcash/{name}";

    public static string GetBgmPath(string name) => FrameworkConstant.AssetPath.GetAssetBundleRoot($"FileBundle/Bgm/{name}");

    public void InitGame() => GameCtr.Instance.InitGameHttpSend();

    /// <summary>Counts an answer for the server. It stays counted on the device until an upload has reached the server.</summary>
    public void UploadTotalLevel() => levelUploads.Add();

    public void UploadTotalRightLevel() => rightLevelUploads.Add();

    /// <summary>Counts time played for the server; time that does not reach it goes with the next upload.</summary>
    public void UploadPlayTime(int seconds) => playTimeUploads.Add(seconds);

    /// <summary>Sends what earlier uploads could not, from this run or from one before.</summary>
    public void UploadUnsentLevels()
    {
        levelUploads.Send();
        rightLevelUploads.Send();
    }

    public void RefreshTotalLevel() => Refresh(LevelCounter, total => TotalLevel = total);
    public void RefreshTotalRightLevel() => Refresh(RightLevelCounter, total => TotalRightLevel = total);

    public void Sound_UIOpen() => PlaySound("open.mp3");
    public void Sound_UIClose() => PlaySound("close.mp3");
    public void Sound_TiXianChengGong() => PlaySound("cash.mp3");
    public void Sound_HuoDeJiangLi() => PlaySound("get.mp3");
    public void Sound_HongBaoTanChu() => PlaySound("hongbaotanchu.mp3");
    public void Bgm_1() => AppBoot.Audio.PlayBgm(GetBgmPath("bgm_main.mp3"));

    /// <summary>Runs the action once the player has watched a video; a toast tells why when there is none to watch.</summary>
    public void ShowReward(AdRewardRealSlotEnum placement, Action? action)
    {
        if (!IsConnectNet)
            return;
        AdMgr.Instance.ShowReward(
            placement, AdSlotEnum.OneReward, adReward: action,
            loadError: () => Windows.Toast("视频还在加载中，请稍后重试"), showError: () => Windows.Toast("视频播放失败，请稍后重试"));
    }

    /// <summary>A routine that downloads a picture into the image and then runs the action. After a failure it does neither.</summary>
    public IEnumerator LoadImage_Sprite(string url, Action? action, Image image)
    {
        using var request = WebRequest.Get(url).Send();
        while (!request.IsDone)
            yield return null;
        if (request.Error is not null || request.Response is not { } response || !image.IsAlive())
            yield break;
        if (Texture.Decode(response.Bytes) is not { } texture)
            yield break;
        image.Sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero);
        action?.Invoke();
    }

    static void PlaySound(string name) => AppBoot.Audio.PlaySound(GetSoundCashPath(name));

    static void Refresh(string counter, Action<int> keep) => TavoRindlex.Instance.GetStoredCustomData_Accumulate([counter], totals =>
    {
        if (totals is [var total, ..])
            keep(total);
    });
}
