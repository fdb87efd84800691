using System.Globalization;

namespace Quillstone.App;

/// <summary>The invited friends. It asks the server for them at most once a minute.</summary>
public sealed class GetMoneyGongXianWindow : ChimingMotionWindow
{
    const string RefreshedAtNode = "GetMoneyGongXian";
    const int FreshSeconds = 60;

    static TavoRindlex Server => TavoRindlex.Instance;

    static uint Now => AppBoot.Time.GetLocalTimeStampSeconds();

    static uint RefreshedAt
    {
        get => AppBoot.DataNode.GetData<VarUInt>(RefreshedAtNode)?.Value ?? 0;
        set => AppBoot.DataNode.SetData(RefreshedAtNode, (VarUInt)value);
    }

    /// <summary>The cached friends, on the two images' sprites in turn.</summary>
    public static List<FenxiangGongXianItemData> GetFriendList_FenXiang(Image even, Image odd) =>
    [
        .. (Server.Get_InviteFriendsData ?? []).OfType<FriendsItem>().Select((friend, index) =>
            new FenxiangGongXianItemData { Avatar = friend.avatar, Name = friend.nick, Spr = (index % 2 == 0 ? even : odd).Sprite }),
    ];

    public override void OnInit()
    {
        base.OnInit();
        RefreshedAt = Now;
        // Until the answer comes, the cached list is truer than an empty one.
        FreshStu();
        Server.RefreshFriendsInfo(FreshStu);
    }

    public override void OnOpen()
    {
        base.OnOpen();
        GetUIView("Go_Panel").Show();
        if (Now - RefreshedAt > FreshSeconds)
        {
            Server.RefreshFriendsInfo(() =>
            {
                FreshStu();
                RefreshedAt = Now;
            });
        }
        AddOnClickListener("Btn_Close", this.Close);
    }

    /// <summary>Shows the cached friends.</summary>
    public void FreshStu()
    {
        var friends = GetFriendList_FenXiang(GetImage("Img_rankImg1"), GetImage("Img_rankImg2"));
        SetText("Txt_tudizongshu", friends.Count.ToString(CultureInfo.InvariantCulture));
        Lookup<FenxiangGongXianGridView>("Go_GridView").Fill(friends);
    }
}
