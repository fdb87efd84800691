namespace Quillstone.Framework;

// The SDK answers on a thread of its own: a proxy passes the answer to a holder, whose action runs on the main thread.
public sealed partial class SDKTools
{
    public interface IDeviceIdCallback
    {
        void OnDeviceIdResult(string? deviceId);
    }

    public interface IDeviceValidCallback
    {
        void OnCheckStatusResult(int status);
        void OnCheckStatusError(string? msg);
    }

    public sealed class DeviceIdCallback(Action<string?>? onResult = null) : IDeviceIdCallback
    {
        public void SetActions(Action<string?>? result) => onResult = result;

        public void OnDeviceIdResult(string? deviceId) => UniUpdater.Instance.ExecuteUpdateAction(() => onResult?.Invoke(deviceId));
    }

    public sealed class DeviceValidCallback(Action<int>? onResult = null, Action<string?>? onError = null) : IDeviceValidCallback
    {
        public void SetActions(Action<int>? result, Action<string?>? error) => (onResult, onError) = (result, error);

        public void OnCheckStatusResult(int status) => UniUpdater.Instance.ExecuteUpdateAction(() => onResult?.Invoke(status));

        public void OnCheckStatusError(string? msg) => UniUpdater.Instance.ExecuteUpdateAction(() => onError?.Invoke(msg));
    }

    sealed class AndroidDeviceIdCallback(IDeviceIdCallback? listener) : JavaProxy("cn.tavo.kitebase.device.IDeviceIdCallback")
    {
        public void onDeviceIdResult(string? deviceId) => listener?.OnDeviceIdResult(deviceId);
    }

    sealed class AndroidDeviceValidCallback(IDeviceValidCallback? listener) : JavaProxy("cn.tavo.kitebase.device.IDeviceValidCallback")
    {
        public void onCheckStatusResult(int status) => listener?.OnCheckStatusResult(status);

        public void onCheckStatusError(string? msg) => listener?.OnCheckStatusError(msg);
    }
}
