using System.Globalization;
using Inkblade.Engine;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Json;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Host;

/// <summary>What the store sheet shows of an order: its id, the product and its price.</summary>
public sealed record StoreOrder(string OrderId, string Product, string Price)
{
    /// <summary>The order as the server wrote it: a JSON object {orderid, product, name, price}, or the bare order id.</summary>
    public static StoreOrder Read(string order)
    {
        if (!JsonData.TryParse(System.Text.Encoding.UTF8.GetBytes(order), out var json) || !json.IsObject)
        {
            return new StoreOrder(order, "", "");
        }

        var id = Text(json, "orderid") ?? order;
        var product = Text(json, "name") ?? Text(json, "product") ?? "";
        var price = json.TryGetValue("price", out var value) && value.IsNumber
            ? value.GetDouble().ToString("0.##", CultureInfo.InvariantCulture) + " 元"
            : "";
        return new StoreOrder(id, product, price);
    }

    private static string? Text(JsonData json, string key) =>
        json.TryGetValue(key, out var value) && value.IsString ? value.GetString() : null;
}

/// <summary>
/// The desktop's store sheet: shows one order above the whole interface and answers it as the person at the desk
/// chooses. Nothing is charged and nothing of the order is kept once it is answered.
/// </summary>
public static class StoreSheet
{
    public const string Template = "UI/Host/StoreSheet";
    public const string Title = "模拟商店";

    private static GameObject? _open;
    private static Action? _cancelOpen;

    /// <summary>Shows the order; a sheet still open for an earlier order is answered as cancelled first.</summary>
    public static void Show(StoreOrder order, Action<string, string> answer)
    {
        _cancelOpen?.Invoke();
        GameObject sheet;
        try
        {
            sheet = AssetLibrary.Current.Instantiate(Template);
        }
        catch (Exception e) when (e is AssetFormatException or AssetLoadException or IOException)
        {
            EngineLog.Error("Desktop host: the store sheet cannot be shown: " + e.Message);
            answer("payerror", DesktopHost.PayFailedText);
            return;
        }

        Label(sheet, "Panel/Txt_Product").Content = order.Product;
        Label(sheet, "Panel/Txt_Price").Content = order.Price;
        Label(sheet, "Panel/Txt_Order").Content = order.OrderId;
        var answered = false;
        void Reply(string name, string content)
        {
            if (answered)
            {
                return;
            }

            answered = true;
            _cancelOpen = null;
            _open = null;
            EngineObject.Destroy(sheet);
            answer(name, content);
        }

        Button(sheet, "Panel/Btn_Confirm").OnClick.AddListener(() => Reply("paysuccess", order.OrderId));
        Button(sheet, "Panel/Btn_Fail").OnClick.AddListener(() => Reply("payerror", DesktopHost.PayFailedText));
        Button(sheet, "Panel/Btn_Cancel").OnClick.AddListener(() => Reply("payerror", DesktopHost.PayDeclinedText));
        _cancelOpen = () => Reply("payerror", DesktopHost.PayDeclinedText);
        _open = sheet;
    }

    /// <summary>The sheet now shown, or null.</summary>
    public static GameObject? Open => _open;

    private static Text Label(GameObject sheet, string path) =>
        sheet.Transform.Find(path)?.GameObject.GetComponent<Text>() ?? throw new InvalidOperationException("store sheet: no " + path);

    private static Button Button(GameObject sheet, string path) =>
        sheet.Transform.Find(path)?.GameObject.GetComponent<Button>() ?? throw new InvalidOperationException("store sheet: no " + path);
}
