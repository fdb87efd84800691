/*
 * Brings the answers of asynchronous device queries from Java back to C#. SDKTools wraps the
 * caller's holder in a private proxy and passes that to the Java call; the proxy forwards the
 * answer through the listener interface, and the holder hands its action to UniUpdater. A holder
 * without an action ignores the answer.
 */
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
        Action<string?>? _onDeviceIdResult = onResult;

        public void SetActions(Action<string?>? result) => _onDeviceIdResult = result;

        /// <summary>
        /// The field is read when the main thread runs the lambda, not when the answer arrives, so
        /// an action set by SetActions in between is the one that gets the answer.
        /// </summary>
        public void OnDeviceIdResult(string? deviceId) => OnMainThread(() => _onDeviceIdResult?.Invoke(deviceId));
    }

    public sealed class DeviceValidCallback(Action<int>? onResult = null, Action<string?>? onError = null) : IDeviceValidCallback
    {
        Action<int>? _onCheckStatusResult = onResult;
        Action<string?>? _onCheckStatusError = onError;

        public void SetActions(Action<int>? result, Action<string?>? error) =>
            (_onCheckStatusResult, _onCheckStatusError) = (result, error);

        public void OnCheckStatusResult(int status) => OnMainThread(() => _onCheckStatusResult?.Invoke(status));

        public void OnCheckStatusError(string? msg) => OnMainThread(() => _onCheckStatusError?.Invoke(msg));
    }

    static void OnMainThread(Action action) => UniUpdater.Instance.ExecuteUpdateAction(action);

    sealed class AndroidDeviceIdCallback(IDeviceIdCallback? listener) : JavaProxy("cn.tavo.kitebase.device.IDeviceIdCallback")
    {
        /// <summary>
        /// SDKTools passes its caller's holder on unchecked, so a null one has to be tolerated
        /// here.
        /// </summary>
        public void onDeviceIdResult(string? deviceId) => listener?.OnDeviceIdResult(deviceId);
    }

    sealed class AndroidDeviceValidCallback(IDeviceValidCallback? listener) : JavaProxy("cn.tavo.kitebase.device.IDeviceValidCallback")
    {
        public void onCheckStatusResult(int status) => listener?.OnCheckStatusResult(status);

        public void onCheckStatusError(string? msg) => listener?.OnCheckStatusError(msg);
    }
}
