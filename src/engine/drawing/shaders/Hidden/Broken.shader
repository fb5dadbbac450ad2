// Drawn in place of a shader that does not compile, so that the fault can be seen.
#pragma fragment
void main() {
  result = vec4(1.0, 0.0, 1.0, 1.0);
}
