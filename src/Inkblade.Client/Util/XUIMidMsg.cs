using System.Numerics;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Util;

/// <summary>
/// The centre-screen messages on the floating layer: each new one grows out of the centre, the older ones still on
/// screen are lifted by one line, and each vanishes after about two seconds. Instances are pooled, never destroyed.
/// </summary>
public sealed class XUIMidMsg : Behaviour
{
    public const int MSG_LIMIT = 200;
    public const float MSG_TIME = 1.5f;
    public const float FADE_TIME = 0.4f;
    public const float MSG_HEIGHT = 80.0f;

    /// <summary>The template of one message, loaded from the built-in resources.</summary>
    public const string TemplatePath = "UI/Modules/Common/MsgTemplate";

    private static XUIMidMsg? instance;

    private readonly Stack<XUIMidMsgAnimator> m_MsgTempllatePool = new();

    /// <summary>The template each message is copied from.</summary>
    public GameObject? MsgTemplate { get; set; }

    public bool IsInit { get; private set; }

    /// <summary>The messages on screen, oldest first.</summary>
    public List<XUIMidMsgAnimator> m_WaitingMsgList { get; } = new();

    /// <summary>The component in use, made on the floating layer on first use; null when there is no interface root.</summary>
    public static XUIMidMsg? Instance
    {
        get
        {
            if (IsAlive(instance) && instance!.GameObject.Scene.Loop == GameLoop.CurrentOrNull)
            {
                return instance;
            }

            instance = null;
            if (GameLoop.CurrentOrNull == null)
            {
                return null;
            }

            var layer = UIRoot.Instance?.FloatingLayer;
            if (layer == null)
            {
                return null;
            }

            instance = layer.GameObject.GetComponent<XUIMidMsg>() ?? layer.GameObject.AddComponent<XUIMidMsg>();
            if (instance.MsgTemplate == null)
            {
                instance.MsgTemplate = ResourceLoader.LoadTemplate(TemplatePath)?.Instantiate(instance.Transform);
                if (instance.MsgTemplate != null)
                {
                    instance.MsgTemplate.Name = "MsgTemplate";
                }
            }

            instance.OnInit();
            return instance;
        }
    }

    /// <summary>Shows <paramref name="msgStr"/>, composite-formatted with <paramref name="args"/> only when some are given.</summary>
    public static void QuickMsg(string msgStr, params object?[] args)
    {
        var ui = Instance;
        if (ui == null)
        {
            LogUtil.LogError("XUIMidMsg", "no floating layer to show: " + msgStr);
            return;
        }

        ui.OnInit();
        ui.ShowMsg(args.Length == 0 ? msgStr : string.Format(System.Globalization.CultureInfo.InvariantCulture, msgStr, args));
    }

    public void ShowMsg(string msgStr)
    {
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }

        if (m_WaitingMsgList.Count >= MSG_LIMIT)
        {
            var oldest = m_WaitingMsgList[0];
            m_WaitingMsgList.RemoveAt(0);
            oldest.StopAnimate();
            oldest.WaitMsgDelete();
        }

        foreach (var msg in m_WaitingMsgList)
        {
            msg.Lift(MSG_HEIGHT, FADE_TIME);
        }

        var shown = PoolGet();
        if (shown == null)
        {
            return;
        }

        m_WaitingMsgList.Add(shown);
        shown.StartAnimate(msgStr);
    }

    public void OnInit()
    {
        if (IsInit)
        {
            return;
        }

        if (Transform.Find("MsgTemplate") is { } child)
        {
            MsgTemplate = child.GameObject;
            MsgTemplate.SetActive(false);
        }

        IsInit = true;
    }

    public XUIMidMsgAnimator? PoolGet()
    {
        XUIMidMsgAnimator? msg = null;
        while (msg == null && m_MsgTempllatePool.Count > 0)
        {
            var popped = m_MsgTempllatePool.Pop();
            msg = IsAlive(popped) ? popped : null;
        }

        if (msg == null)
        {
            if (MsgTemplate == null)
            {
                LogUtil.LogError("XUIMidMsg", "the message template " + TemplatePath + " is missing");
                return null;
            }

            var copy = Instantiate(MsgTemplate, Transform);
            copy.Name = "Msg";
            msg = copy.AddComponent<XUIMidMsgAnimator>();
            msg.UICtrler = this;
        }

        msg.ResetLift();
        msg.RectTransform.AnchoredPosition = Vector2.Zero;
        msg.Transform.LocalScale = Vector3.One;
        msg.GameObject.SetActive(true);
        return msg;
    }

    public void PoolDelete(XUIMidMsgAnimator msgInstance)
    {
        msgInstance.GameObject.SetActive(false);
        m_MsgTempllatePool.Push(msgInstance);
    }

    /// <summary>Idle instances waiting in the pool.</summary>
    public int PooledCount => m_MsgTempllatePool.Count;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
