// The shape of a stencil mask: whatever is not transparent.
uniform sampler2D _MainTex;

#pragma fragment
void main() {
  result = texture(_MainTex, uv) * color;
  if (result.a < 0.002)
    discard;
}
