namespace Quillstone.ServerClient;

/// <summary>Why a request failed. Only the log sees the kind; callers get a text.</summary>
public enum HTTPMsgStateType
{
    Success = 100,
    RequestFail = 200,
    ResponseFail = 201,
    ResponseStatusError = 202,
    RequestTimeOut = 203,
    ResponseTimeOut = 204,
    RequestAbort = 205,
    Custom1 = 301,
    Custom2 = 302,
    Unknow = 500,
}
