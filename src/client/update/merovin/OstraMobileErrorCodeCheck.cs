/*
 * Splits a packed 32-bit error code into bit fields and sorts it into an error_type.
 * CheckOstraErrorCode stores the code in a field first, because Classify and the getters without
 * parameters read it from there. Classify picks a branch by the inside error type, and a download
 * error is split once more into a kind and a detail. Counted from bit 0, the code holds 20 bits of
 * real code, 3 of inside type, 3 of first module and 4 of second module; the top two bits are
 * ignored.
 */
using static Nubira.Merovin.error_type;
using static Nubira.Merovin.error_type_inside;
using static Nubira.Merovin.second_module;

namespace Nubira.Merovin;

public struct ErrorCodeInfo
{
    public bool m_bCheckOk;

    /// <summary>An <see cref="error_type"/>.</summary>
    public int m_nErrorType;

    public int m_nFirstModule;
    public int m_nSecondModule;
    public int m_nInsideErrorType;
    /// <summary>
    /// The low 20 bits of the whole code, except that download errors other than a timeout give
    /// only the low 16, without their kind.
    /// </summary>
    public int m_nErrorCode;

    /// <summary>The whole code.</summary>
    public int m_nLastCheckError;
}

/// <summary>Takes an error code of the update library apart, and decides what the player is told.</summary>
public sealed class OstraMobileErrorCodeCheck
{
    private const int TimeoutDownloadError = 1;
    private const int NetworkDownloadError = 2;
    private const int SystemDownloadError = 5;

    private int m_nLastCheckErrorCode;

    /// <summary>
    /// Replaces the stored code, so the getters describe this one until the next call. Before the
    /// first call they decode 0.
    /// </summary>
    public ErrorCodeInfo CheckOstraErrorCode(int nErrorCode)
    {
        m_nLastCheckErrorCode = nErrorCode;
        var (type, code) = Classify();
        return new ErrorCodeInfo
        {
            m_bCheckOk = true,
            m_nErrorType = (int)type,
            m_nFirstModule = GetFirstModuleType(),
            m_nSecondModule = GetSecondModuleType(),
            m_nInsideErrorType = GetErrorCodeType(),
            m_nErrorCode = code,
            m_nLastCheckError = nErrorCode,
        };
    }

    public int GetSecondModuleType() => Bits(m_nLastCheckErrorCode, 26, 29);

    public int GetFirstModuleType() => Bits(m_nLastCheckErrorCode, 23, 25);

    public int GetErrorCodeType() => Bits(m_nLastCheckErrorCode, 20, 22);

    public int GetRealErrorCode() => Bits(m_nLastCheckErrorCode, 0, 19);

    /// <summary>
    /// Expects the 20-bit real code: 0x5001C gives kind 5 here and detail 28 from
    /// GetReadDownloadErrorCode, which ClassifyDownload turns into error_type_device_hasno_space.
    /// </summary>
    public int GetDownloadErrorType(int errorcode) => Bits(errorcode, 16, 19);

    public int GetReadDownloadErrorCode(int errorcode) => Bits(errorcode, 0, 15);

    /// <summary>The <see cref="error_type"/> of an error that a part of the version module raised itself.</summary>
    public int GetSecondModuleNoticeErrorType(int secondModule, int errorcode) =>
        (int)(((second_module)secondModule, errorcode) switch
        {
            (second_module_version_action, 15 or 16 or 17 or 22) => error_type_cur_version_not_support_update,
            (second_module_version_action, _) => error_type_network,
            (second_module_apkupdate_action, 4) => error_type_other_system_error,
            (second_module_apkupdate_action, 4006) => error_type_cur_net_not_support_update,
            (second_module_srcupdate_fulldiff_action, _) => error_type_can_not_sure,
            (second_module_apkupdate_allchannel_action, 7 or 14 or 15) => error_type_cur_net_not_support_update,
            _ => error_type_other_error,
        });

    private (error_type Type, int Code) Classify()
    {
        var code = GetRealErrorCode();
        // A module error is looked up only if the first module is the version module, because the
        // lookup table covers parts of that module alone. Other modules end in
        // error_type_other_error.
        return (error_type_inside)GetErrorCodeType() switch
        {
            error_type_inside_download_error or error_type_inside_other_engine_down_error => ClassifyDownload(code),
            error_type_inside_system_error or error_type_inside_ubx_error => (OfSystemError(code), code),
            error_type_inside_module_error when GetFirstModuleType() == (int)first_module.first_module_version =>
                ((error_type)GetSecondModuleNoticeErrorType(GetSecondModuleType(), code), code),
            _ => (error_type_other_error, code),
        };
    }

    private (error_type Type, int Code) ClassifyDownload(int code)
    {
        // A timeout reports the undivided code instead of this detail: 0x1001C gives 65564, where
        // the network error 0x2001C gives 28.
        var detail = GetReadDownloadErrorCode(code);
        return GetDownloadErrorType(code) switch
        {
            TimeoutDownloadError => (error_type_net_timeout, code),
            NetworkDownloadError => (error_type_network, detail),
            SystemDownloadError => (OfSystemError(detail), detail),
            _ => (error_type_other_error, detail),
        };
    }

    // A full disk is ENOSPC on a phone, and one of two errors on Windows.
    private static error_type OfSystemError(int code) =>
        code is 28 or 39 or 112 ? error_type_device_hasno_space : error_type_other_system_error;

    /// <summary>
    /// Both ends are included. For bits 20 to 22 the mask is (2 &lt;&lt; 2) - 1 = 7, which also
    /// cuts off the sign bits that &gt;&gt; copies down from a negative code.
    /// </summary>
    private static int Bits(int code, int lowest, int highest) => (code >> lowest) & ((2 << (highest - lowest)) - 1);
}
